/*
 * Checks which engine counts as current when two test engines live side by side, and what code on
 * other threads sees. A new engine becomes current, stepping one makes it current and leaves it
 * so, and Enter does the same only until its scope is disposed. Actor lookups and Time follow the
 * current engine, so the order of steps decides what the assertions read.
 */
namespace Kelda.Runtime.Tests;

public sealed class SeveralEnginesTests
{
    [Fact]
    public void Each_engine_keeps_its_own_state_when_one_thread_steps_them_in_turn()
    {
        using var first = new TestEngine();
        var ours = new Actor("first's");
        using var second = new TestEngine();
        Assert.Same(second.Engine, Engine.Current);
        Assert.Null(Actor.Find("first's").OrNull());

        first.Step(3);
        Assert.Same(first.Engine, Engine.Current);
        Assert.Same(ours, Actor.Find("first's"));
        second.Step(5);
        Assert.Equal(5, Time.Frame);
        using (first.Engine.Enter())
        {
            Assert.Equal(3, Time.Frame);
            Assert.Same(ours, Actor.Find("first's"));
        }

        Assert.Same(second.Engine, Engine.Current);
    }

    [Fact]
    public async Task Work_that_a_frame_starts_on_other_threads_finds_the_engine_of_that_frame()
    {
        using var first = new TestEngine();
        using var second = new TestEngine();
        Task<Engine?> fromFirst = null!;
        Task<Engine?> fromSecond = null!;
        // The task stays null until Step runs this callback, and Task.Run then captures the
        // execution context of that frame.
        first.Engine.Post(() => fromFirst = Task.Run(() => Engine.CurrentOrNull));
        second.Engine.Post(() => fromSecond = Task.Run(() => Engine.CurrentOrNull));
        first.Step();
        second.Step();

        Assert.Same(first.Engine, await fromFirst);
        Assert.Same(second.Engine, await fromSecond);
    }

    [Fact]
    public async Task A_thread_that_carries_no_engine_finds_the_only_one_alive_and_none_after_it_ends()
    {
        var game = new TestEngine();
        Engine? seen = null;
        var thread = new Thread(() => seen = Engine.CurrentOrNull);
        // UnsafeStart does not hand over the caller's execution context, so the lookup has to fall
        // back on the only living engine.
        thread.UnsafeStart();
        thread.Join();
        Assert.Same(game.Engine, seen);

        game.Dispose();
        Assert.Null(Engine.CurrentOrNull);
        Assert.Null(await Task.Run(() => Engine.CurrentOrNull));
    }
}
