/*
 * Checks Timer and TimerManager: how times are written, how a countdown waits, checks and ends,
 * and how time without focus is made up. The constructor adds the manager before the timer and
 * gives Lua a callback that appends to "calls", so the order of events can be read as text. Away
 * wraps an action between losing and regaining focus. The clock can move with frames (StepSeconds)
 * or without them (Clock.Advance), and the focus tests rely on that difference.
 */
namespace KeldaClient.Tests;

public sealed class TimerTests : CoreTest
{
    private readonly Timer _timer;
    private readonly Text _label;

    public TimerTests()
    {
        Root.AddComponent<TimerManager>();
        _timer = new Actor().AddComponent<Timer>();
        _label = ComponentTool.CreateChild<Text>(_timer.Transform, "GoTimeCD");
        Lua.SetGlobal("timer", _timer);
        Lua.DoString("calls = '' timer.callBack = function(isBack) calls = calls .. 'end:' .. tostring(isBack) end");
    }

    private string? Calls => Lua.Get<string>("calls");

    /// <summary>
    /// Hours and minutes carry, so 59.6 is "01:00", but the seconds form takes the remainder first
    /// and then rounds: 75 gives "15" and 59.6 gives "60". Halves go to the even number, so 2.5 is
    /// "00:02". Negative times show as zero and an unknown form as empty.
    /// </summary>
    [Theory]
    [InlineData(3700, ShowType.Hours, "01:01:40")]
    [InlineData(3700, ShowType.Minutes, "01:40")]
    [InlineData(75, ShowType.Seconds, "15")]
    [InlineData(59.6, ShowType.Seconds, "60")]
    [InlineData(59.6, ShowType.Minutes, "01:00")]
    [InlineData(3599.5, ShowType.Hours, "01:00:00")]
    [InlineData(2.5, ShowType.Minutes, "00:02")]
    [InlineData(-1, ShowType.Hours, "00:00:00")]
    [InlineData(5, (ShowType)9, "")]
    public void Times_are_written_to_the_nearest_second(double seconds, ShowType form, string text) =>
        Assert.Equal(text, _timer.Format(seconds, form));

    [Fact]
    public void A_countdown_waits_draws_checks_and_ends()
    {
        // No label is passed, so the timer has to find its child "GoTimeCD". The check at 3
        // seconds sets a new one at 1 second from inside its own callback.
        Lua.DoString("""
            timer:InitDataWithStr(nil, 'in {0}', TimerType.CountDown, 10, 1, ShowType.Minutes)
            timer:SetCheckTime(3, function(left)
                calls = calls .. ('%.0f '):format(left)
                timer:SetCheckTime(1, function() calls = calls .. 'failed ' error('boom') end)
            end)
            """);

        Game.StepSeconds(0.9);
        Assert.Equal("", _label.Value);
        Game.StepSeconds(0.3);
        // After 1.2 seconds, one of them waiting, 9.8 are left, which rounds to 10.
        Assert.Equal("in 00:10", _label.Value);
        Game.StepSeconds(11);
        // The error in the second check is reported but does not keep the countdown from ending.
        Assert.Equal(("3 failed end:false", ""), (Calls, _label.Value));
        Assert.Contains("boom", Assert.Single(Game.TakeFaults()));
    }

    /// <summary>
    /// 30 seconds away outlast the 20. A running timer ends on return with isBack true and leaves
    /// the manager; a paused one stays there and ends in the first frame after resuming, with
    /// false.
    /// </summary>
    [Theory]
    [InlineData(false, "end:true", "end:true")]
    [InlineData(true, "", "end:false")]
    public void Time_in_the_background_ends_a_countdown_once_it_can_count(bool isPaused, string onReturn, string onceResumed)
    {
        _timer.InitData(_label, TimerType.CountDown, 20, 0, ShowType.Seconds);
        _timer.SetStop(isPaused);

        Away(() => Game.Clock.Advance(30));
        Assert.Equal((onReturn, isPaused), (Calls, TimerManager.Instance.dic_Timers!.ContainsValue(_timer)));

        _timer.SetStop(false);
        Game.Step();
        Assert.Equal(onceResumed, Calls);
    }

    /// <summary>
    /// 5 seconds passed in frames and 7 without any: the return adds only the 7, giving 12 and not
    /// 17.
    /// </summary>
    [Fact]
    public void Frames_that_ran_without_focus_are_not_counted_twice()
    {
        _timer.InitData(_label, TimerType.Count, 0, 0, ShowType.Seconds);
        Away(() =>
        {
            Game.StepSeconds(5);
            Game.Clock.Advance(7);
        });
        Assert.Equal("12", _label.Value);
    }

    /// <summary>
    /// This manager is created after the focus was lost, so it has no starting time to count from
    /// and must leave the 20 alone.
    /// </summary>
    [Fact]
    public void A_focus_gain_with_no_loss_on_record_takes_nothing()
    {
        Away(() =>
        {
            Root.AddComponent<TimerManager>();
            _timer.InitData(_label, TimerType.CountDown, 20, 0, ShowType.Seconds);
            Game.Clock.Advance(30);
        });
        Assert.Equal(20, _timer.CurTime());
    }

    /// <summary>
    /// Both callbacks share one function, so clearing the first must not release it while the
    /// second holds it. Destroying the timer does.
    /// </summary>
    [Fact]
    public void A_function_is_held_while_either_callback_has_it_and_no_longer_than_the_timer()
    {
        Lua.DoString("local f = function() end timer.callBack = f timer.callBack2 = f timer.callBack = nil");
        LuaFunction function = _timer.callBack2!;
        Assert.True(function.IsValid);

        _timer.Actor.DestroyNow();
        Assert.False(function.IsValid);
    }

    private void Away(Action meanwhile)
    {
        Game.Engine.ReportFocus(false);
        meanwhile();
        Game.Engine.ReportFocus(true);
    }
}
