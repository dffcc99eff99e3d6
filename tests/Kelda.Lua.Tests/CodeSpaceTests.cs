namespace Kelda.Lua.Tests;

[Collection(nameof(RunsAlone))]
public sealed class CodeSpaceTests
{
    [Fact]
    public void A_state_that_finds_no_memory_for_code_counts_the_aborts_and_says_so_once()
    {
        int told = 0;
        LuaState.LoadLibrary();
        using var crowded = new CrowdedCodeSpace();
        using var state = new LuaState(new LuaOptions { CodeMemoryLost = () => told++ });

        state.DoString("for k = 1, 20 do loadstring('local x = 0 for i = 1, 500 do x = x + i end')() end");

        Assert.True(state.HasLostCodeMemory);
        Assert.Equal(1, told);
        Assert.True(state.AbortedTraces > 1);
    }
}
