namespace KeldaClient.Tests;

/// <summary>An engine and a bare Lua world with every class bound and the base script run, but no game booted.</summary>
public abstract class ScriptTest : IDisposable
{
    protected ScriptTest()
    {
        Lua = RuntimeScripting.CreateState(
            new LuaFiles { SearchPaths = { Path.Join(Repository.Root, "content/base/GluonSrc/Gluon/Lua/?.lua") } });
        RuntimeScripting.Bind(Lua, new Actor("RoutineHost").AddComponent<RoutineHost>());
        Lua.Start();
    }

    protected TestEngine Game { get; } = new();

    protected LuaState Lua { get; }

    public virtual void Dispose()
    {
        Lua.Dispose();
        Game.Dispose();
    }

    private sealed class RoutineHost : Behaviour;
}
