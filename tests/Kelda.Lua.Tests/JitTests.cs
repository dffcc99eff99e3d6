using System.Globalization;

namespace Kelda.Lua.Tests;

public sealed class JitTests
{
    /// <summary>
    /// Each loop is a function of its own, and so a trace of its own. The functions are kept: the collector frees the traces
    /// of a function that it has freed, and then which traces are left would depend on when it last ran.
    /// </summary>
    private const string ManyLoops = """
        local sum = 0
        loops = {}
        for k = 1, 600 do
            loops[k] = loadstring("local x = 0 for i = 1, 500 do x = x + i * " .. k .. " end return x")
            sum = sum + loops[k]()
        end
        return sum
        """;

    [Fact]
    public void LuaJIT_has_free_address_space_within_reach_of_its_machine_code()
    {
        using var state = new LuaState();
        string[] maps = File.ReadAllLines("/proc/self/maps");
        ulong library = Start(maps.First(line => line.Contains("libluajit", StringComparison.Ordinal)));

        // Its machine code goes at random places up to 1 GB away, and a place that is taken is a miss.
        const ulong reach = 1UL << 30;
        long taken = maps.Sum(line =>
        {
            ulong start = Math.Max(Start(line), library - reach), end = Math.Min(End(line), library + reach);
            return end > start ? (long)(end - start) : 0;
        });

        Assert.True(taken < (long)reach, $"{taken >> 20} MB of the 2048 MB around LuaJIT are taken.");
    }

    [Fact]
    public void States_alive_together_compile_their_loops()
    {
        LuaState[] states = [.. Enumerable.Range(0, 6).Select(_ => new LuaState())];
        try
        {
            foreach (LuaState state in states)
            {
                state.DoString(ManyLoops);
                Assert.Equal([true], state.DoString("return require('jit.util').traceinfo(1) ~= nil"));
            }

            Assert.All(states, state => Assert.False(state.HasLostCodeMemory));
        }
        finally
        {
            foreach (LuaState state in states)
                state.Dispose();
        }
    }

    [Fact]
    public void A_state_that_fills_the_room_it_may_use_counts_the_aborts_but_has_not_lost_its_code_memory()
    {
        int told = 0;
        using var state = new LuaState(new LuaOptions { CodeMemoryLost = () => told++ });
        state.DoString("jit.opt.start('sizemcode=4', 'maxmcode=4')");

        state.DoString(ManyLoops);

        // One abort may be all it takes: the flush after it leaves room enough for the loops that are left.
        Assert.True(state.AbortedTraces > 0, $"{state.AbortedTraces} aborts: {string.Join(", ", state.AbortReasons)}");
        // After the flush the loops compile afresh, and some other reason may come last.
        Assert.Contains("failed to allocate mcode memory", state.AbortReasons);
        Assert.False(state.HasLostCodeMemory);
        Assert.Equal(0, told);
    }

    private static ulong Start(string line) => ulong.Parse(line[..line.IndexOf('-')], NumberStyles.HexNumber);

    private static ulong End(string line) =>
        ulong.Parse(line[(line.IndexOf('-') + 1)..line.IndexOf(' ')], NumberStyles.HexNumber);
}
