/*
 * Checks when routines, delayed calls and work from other threads run, and what ends them. Events
 * are noted with the number of the frame they happen in, and a test compares the whole list, so a
 * step that comes too early, too late or twice shows up. A plain step is 0.02 seconds long, which
 * makes 0.1 seconds five frames. A routine runs up to its first wait inside StartRoutine, thus
 * still in frame 0.
 */
namespace Kelda.Runtime.Tests;

public sealed class RoutineTests : EngineTest
{
    private readonly Behaviour _host;
    private readonly List<string> _events = [];

    public RoutineTests() => _host = new Actor("host").AddComponent<Host>();

    [Fact]
    public void Waits_end_on_the_frame_that_they_name()
    {
        _host.StartRoutine(Steps());
        Game.Step(30);

        Assert.Equal(["seconds@5", "nested@6", "routine@8", "condition@12", "scaled@22", "end@22", "end again@23"], _events);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.1f);
            Note("seconds");
            yield return Wait.For(Frames(1));
            Note("nested");
            yield return _host.StartRoutine(Frames(2));
            Note("routine");
            yield return Wait.Until(() => Time.Frame == 12);
            Note("condition");
            // At half speed the same 0.1 seconds take ten frames, from 12 to 22.
            Time.Scale = 0.5f;
            yield return Wait.Seconds(0.1f);
            Note("scaled");
            // The end of frame 22 is still to come, so this wait ends in the same frame. The
            // second one is asked for at that end and has to wait for frame 23.
            yield return Wait.EndOfFrame;
            Note("end");
            yield return Wait.EndOfFrame;
            Note("end again");
        }
    }

    /// <summary>
    /// The act comes after the first frame, which is why three of the cases clean up at 1. The
    /// inner routine waits two frames and then one more, so it ends at 3, or throws at 2 when it is
    /// to fail.
    /// </summary>
    [Theory]
    [InlineData("disable", "resumed@3 cleaned up@3")]
    [InlineData("deactivate", "cleaned up@1")]
    [InlineData("destroy", "cleaned up@1")]
    [InlineData("stop", "cleaned up@1")]
    [InlineData("fail", "cleaned up@2")]
    public void A_routine_outlasts_disabling_but_not_its_actor_or_what_it_waits_for(string act, string expected)
    {
        // Runs on an actor of its own, so that what happens to the host stops only the outer
        // routine.
        Routine inner = new Actor().AddComponent<Host>().StartRoutine(Inner());
        Routine outer = _host.StartRoutine(Outer());
        Game.Step();

        _host.Enabled = act != "disable";
        _host.Actor.SetActive(act != "deactivate");
        // Becoming active again must not bring back a routine that deactivation has ended.
        _host.Actor.SetActive(true);
        if (act == "destroy")
            _host.DestroyNow();
        else if (act == "stop")
            outer.Stop();

        Game.Step(5);
        Assert.Equal(expected, string.Join(' ', _events));
        Assert.False(outer.IsRunning);
        Assert.Equal(act == "fail" ? 1 : 0, Game.TakeFaults().Length);

        IEnumerator<Wait> Inner()
        {
            yield return Wait.For(Frames(2));
            yield return act == "fail" ? throw new InvalidOperationException() : Wait.Frame;
        }

        IEnumerator<Wait> Outer()
        {
            try
            {
                yield return inner;
                Note("resumed");
            }
            finally
            {
                // Shows that a stopped routine is disposed and not just forgotten, since its
                // finally block runs.
                Note("cleaned up");
            }
        }
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_actor_ends_at_its_next_wait_and_none_can_start_there()
    {
        _host.StartRoutine(Steps());
        Game.Step(3);

        Assert.Equal(["still running@0"], _events);
        // On an inactive actor the call gives back a routine that is not running and reports a
        // fault with the actor's name, instead of throwing.
        Assert.False(_host.StartRoutine(Steps()).IsRunning);
        Assert.Contains("host", Assert.Single(Game.TakeFaults()));

        IEnumerator<Wait> Steps()
        {
            _host.Actor.SetActive(false);
            Note("still running");
            yield return Wait.Frame;
            Note("resumed");
        }
    }

    [Fact]
    public void Calls_stack_survive_deactivation_and_are_cancelled_by_action()
    {
        // The first series is due at 0, 0.06 and 0.12 seconds, in frames 1, 3 and 6; the second at
        // 0.04 and 0.10, in frames 2 and 5. Due times count from the one before and not from the
        // frame that served it.
        _host.CallEvery(0, 0.06f, Tick);
        _host.CallEvery(0.04f, 0.06f, Tick);
        _host.CallAfter(0.2f, () => Note("once"));
        _host.CallAfter(0.3f, () => Note("too late"));
        _host.Actor.SetActive(false);
        Game.Step(6);

        // Cancels both series, as they share one action, and leaves the single calls alone. The
        // host then goes at about 0.22 seconds, after the call at 0.2 and before the one at 0.3.
        _host.CancelCalls(Tick);
        _host.Destroy(0.1f);
        Game.Step(20);

        Assert.Equal(["tick@1", "tick@2", "tick@3", "tick@5", "tick@6", "once@10"], _events);

        void Tick() => Note("tick");
    }

    /// <summary>
    /// A frame of 0.3 seconds holds 300 periods of 0.001, and a period of 0 would never be caught
    /// up with, so missed calls are dropped.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    public void A_period_shorter_than_a_frame_fires_once_in_each(float period)
    {
        _host.CallEvery(0, period, () => Note("tick"));
        Game.Step(3, frameSeconds: 0.3);

        Assert.Equal(["tick@1", "tick@2", "tick@3"], _events);
    }

    [Fact]
    public void A_background_thread_reports_its_failure_and_hands_work_back()
    {
        BackgroundThread thread = BackgroundThread.Start("worker", _ =>
        {
            Game.Engine.Post(() => Note($"main={Game.Engine.IsMainThread}"));
            throw new IOException("disk");
        });

        // Once the thread has ended, its posted work is waiting, and the next step runs it on the
        // main thread.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));
        Game.Step();
        Assert.Equal(["main=True@1"], _events);
        Assert.Equal(["IOException: disk"], Game.TakeFaults());
    }

    /// <summary>
    /// A routine that does nothing but wait for the given number of frames.
    /// </summary>
    private static IEnumerator<Wait> Frames(int count) => Enumerable.Repeat(Wait.Frame, count).GetEnumerator();

    private void Note(string what) => _events.Add($"{what}@{Time.Frame}");

    private sealed class Host : Behaviour;
}
