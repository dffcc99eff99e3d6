/*
 * Checks that FunctionMonitor times a set number of calls, logs their total and then stops
 * measuring. The constructor routes WriterLog's lines into a list, which Said strips of their
 * prefixes for comparison. One test passes calls to the monitor directly, and the other works its
 * on-screen controls with taps and typed text.
 */
namespace KeldaClient.Tests;

public sealed class FunctionMonitorTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly List<string> _logged = [];

    public FunctionMonitorTests()
    {
        WriterLog.OnLog = _logged.Add;
        Screen.SetResolution(800, 600);
    }

    public void Dispose()
    {
        // OnLog is static, so a handler left here would go on filling this test's list from later
        // tests.
        WriterLog.OnLog = null;
        _game.Dispose();
    }

    [Fact]
    public void A_measurement_times_the_counted_calls_logs_their_total_and_lets_later_calls_run_untimed()
    {
        FunctionMonitor monitor = new Actor("Monitor").AddComponent<FunctionMonitor>();
        int calls = 0;
        monitor.StartRecord(3);
        for (int i = 0; i < 4; i++)
        {
            monitor.CallFunction(() =>
            {
                calls++;
                _game.Clock.Advance(0.25);
            });
        }

        // Three calls of 0.25 seconds make 0.75. The fourth still runs, but adds nothing to the
        // total, which is back at 0.
        Assert.Equal(["StartRecord: 3", "RecordNum: 3 Time cost: 0.75"], Said());
        Assert.Equal((4, false, 0f), (calls, monitor.InMonitor(), monitor.timeTotal));
        Assert.Same(monitor, FunctionMonitor.Instance);
    }

    [Fact]
    public void The_controls_start_a_measurement_of_one_call_or_of_the_number_typed_and_refuse_other_text()
    {
        FunctionMonitor monitor = new Actor("Monitor").AddComponent<FunctionMonitor>();
        _game.Step();

        // Input counts y from the bottom, so this point lies 125 pixels below the top of the
        // 600-pixel screen.
        _game.Input.Tap(new Vector2(650, 600 - 125));
        Assert.Equal((1, true), (monitor.mRecordNum, monitor.InMonitor()));
        monitor.AddRecord();

        // The refused "x" must not stay in front of the "4", or the second text would be no number
        // either.
        foreach (string typed in (string[])["x", "4"])
        {
            _game.Input.Tap(new Vector2(675, 600 - 175));
            _game.Input.Type(typed);
            _game.Input.Tap(new Vector2(600, 600 - 175));
        }

        Assert.Equal(4, monitor.mRecordNum);
        Assert.Equal(["StartRecord: 1", "RecordNum: 1 Time cost: 0", "StartRecord: 4"], Said());
    }

    /// <summary>The lines logged, without their level and time.</summary>
    private IEnumerable<string> Said() => _logged.Select(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..]);
}
