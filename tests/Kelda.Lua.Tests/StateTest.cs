namespace Kelda.Lua.Tests;

/// <summary>A state with the sample classes bound, whose stack must be empty when the test is over.</summary>
public abstract class StateTest : IDisposable
{
    protected StateTest()
    {
        Lua = new LuaState(new LuaOptions { Print = Output.Add, Warn = Output.Add });
        Lua.Bind(LuaBindings.All);
    }

    protected List<string> Output { get; } = [];

    protected LuaState Lua { get; }

    public void Dispose()
    {
        Assert.Equal(0, Lua.StackDepth);
        Lua.Dispose();
    }

    protected string ErrorOf(string source) => Assert.ThrowsAny<LuaException>(() => Lua.DoString(source)).Message;
}
