/*
 * Checks the order in which TimeSliceManager runs its slices. Each slice adds its letter to _ran,
 * so a frame reads as a string such as "BCA!": A, B and C form the ring that can be locked, and
 * "!" runs in every frame. The ring carries on after the slice that ran last, and time passes only
 * when a slice's Work moves the clock.
 */
namespace KeldaClient.Tests;

public sealed class TimeSliceTests : CoreTest
{
    private readonly TimeSliceManager _manager;
    private readonly Slice[] _ring;
    private string _ran = "";

    public TimeSliceTests()
    {
        _manager = Root.AddComponent<TimeSliceManager>();
        _ring = [NewSlice("A"), NewSlice("B"), NewSlice("C")];
        // Adding the ring twice must not make any slice run twice.
        Array.ForEach([.. _ring, .. _ring], _manager.AddTimeSlicesCanLock);
        _manager.AddTimeSlicesAlways(NewSlice("!"));
    }

    /// <summary>
    /// 33 ms fit the budget and 34 do not. When C overspends, A is left out and starts the next
    /// frame, which puts C last. With 40 ms allowed, the same 34 fit again.
    /// </summary>
    [Fact]
    public void The_slice_that_spends_the_budget_ends_the_walk_and_runs_last_next_time()
    {
        _ring[2].Work = () => Game.Clock.Advance(0.033);
        Assert.Equal(("BCA!", false), (Frame(), _manager.CurFrameIsTimeOut));

        _ring[2].Work = () => Game.Clock.Advance(0.034);
        Assert.Equal(("BC!", true), (Frame(), _manager.CurFrameIsTimeOut));

        Lua.DoString("TimeSliceManager.Instance:SetMaxLoadingTimePreFrame(40)");
        Assert.Equal(("ABC!", false), (Frame(), _manager.CurFrameIsTimeOut));
    }

    /// <summary>
    /// A locked frame runs just one slice of the ring, the next in turn.
    /// </summary>
    [Fact]
    public void A_locked_frame_moves_the_ring_on_and_still_runs_what_cannot_wait()
    {
        Game.Step();
        _manager.IsLockFrame = true;
        Assert.Equal(["B!", "C!", "A!"], [Frame(), Frame(), Frame()]);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void A_position_outside_the_ring_runs_each_slice_once(int position)
    {
        _manager.ExecuteIndex = position;
        Assert.Equal("ABC!", Frame());
    }

    /// <summary>
    /// "o" leaves the list during the walk, yet "z" behind it still runs in that frame; "n" first
    /// runs in the next one.
    /// </summary>
    [Fact]
    public void A_slice_that_replaces_itself_skips_no_other_and_its_successor_waits_a_frame()
    {
        Slice old = NewSlice("o");
        old.Work = () =>
        {
            _manager.RemoveTimeSlicesAlways(old);
            _manager.AddTimeSlicesAlways(NewSlice("n"));
        };
        _manager.AddTimeSlicesAlways(old);
        _manager.AddTimeSlicesAlways(NewSlice("z"));

        Assert.Equal(["BCA!oz", "BCA!zn"], [Frame(), Frame()]);
    }

    private string Frame()
    {
        _ran = "";
        Game.Step();
        return _ran;
    }

    private Slice NewSlice(string name)
    {
        Slice slice = Root.AddComponent<Slice>();
        slice.Note = () => _ran += name;
        return slice;
    }

    private sealed class Slice : TimeSlice
    {
        public Action? Note { get; set; }

        public Action? Work { get; set; }

        public override bool UpdatePerFrame()
        {
            (Note + Work)!();
            return TimeOut;
        }
    }
}
