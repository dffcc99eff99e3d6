/*
 * Creates two Lua states while memory for machine code is taken up, and checks that both notice
 * the loss but only one warning reaches the log. The log belongs to the test engine, which
 * therefore has to exist before the states do.
 */
namespace KeldaClient.Tests;

/// <summary>No other state in the process can compile anything while one of these runs, so they run alone.</summary>
[CollectionDefinition(nameof(CodeSpaceWarningTests), DisableParallelization = true)]
[Collection(nameof(CodeSpaceWarningTests))]
public sealed class CodeSpaceWarningTests : IDisposable
{
    private readonly TestEngine _game = new();

    [Fact]
    public void Worlds_that_find_no_memory_for_code_give_one_warning_in_a_run()
    {
        // Loaded ahead of the crowding, so that only the states meet the shortage.
        LuaState.LoadLibrary();
        using var crowded = new CrowdedCodeSpace();
        using LuaState first = RuntimeScripting.CreateState(new LuaFiles());
        using LuaState second = RuntimeScripting.CreateState(new LuaFiles());
        // Each loadstring makes a new function whose loop of 500 turns is hot enough to be
        // compiled, so each state asks for code memory repeatedly.
        foreach (LuaState world in (LuaState[])[first, second])
            world.DoString("for k = 1, 20 do loadstring('local x = 0 for i = 1, 500 do x = x + i end')() end");

        Assert.True(first.HasLostCodeMemory && second.HasLostCodeMemory);
        Assert.Single(_game.Log, entry => entry is { Kind: LogKind.Warning, Text: var text }
            && text.Contains("could not get memory for machine code", StringComparison.Ordinal));
    }

    public void Dispose() => _game.Dispose();
}
