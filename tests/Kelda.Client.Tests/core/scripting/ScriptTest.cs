namespace KeldaClient.Tests;

/// <summary>An engine and a bare Lua world with every class bound and the base script run, but no game booted.</summary>
public abstract class ScriptTest : IDisposable
{
    protected ScriptTest() => Lua = OpenWorld();

    protected TestEngine Game { get; } = new();

    protected LuaState Lua { get; }

    public virtual void Dispose()
    {
        Lua.Dispose();
        Game.Dispose();
    }

    /// <summary>Another bare Lua world, of the current engine.</summary>
    protected static LuaState OpenWorld()
    {
        LuaState lua = RuntimeScripting.CreateState(
            new LuaFiles { SearchPaths = { Path.Join(Repository.Root, "content/base/GluonSrc/Gluon/Lua/?.lua") } });
        RuntimeScripting.Bind(lua, new Actor("RoutineHost").AddComponent<RoutineHost>());
        lua.Start();
        return lua;
    }

    private sealed class RoutineHost : Behaviour;
}
