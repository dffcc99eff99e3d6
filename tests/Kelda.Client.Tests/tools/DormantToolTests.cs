/*
 * Exercises two diagnostic tools, DiffRecord and ProtectThread, by the files that they write into
 * the test engine's folder. Each test gets an engine of its own, which Dispose ends.
 */
namespace KeldaClient.Tests;

public sealed class DormantToolTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Differences_and_full_lists_share_one_file_counter()
    {
        var record = new DiffRecord();
        // Set before recording starts, so key 7 is missing from the differences but present in the
        // full list.
        record.curData[7] = "old";
        record.StartRecord();
        record.curData[3] = "new";

        record.EndRecord();
        record.Print();

        Assert.Equal(["0 new"], File.ReadLines(_game.Folder["UIMem/UIMemDiff1.txt"]));
        Assert.Equal(["1 key is 3 value is new", "2 key is 7 value is old"], File.ReadLines(_game.Folder["UIMem/UIMem2.txt"]));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_watchdog_reports_a_main_thread_that_started_and_then_stood_still(int progress, bool isReported)
    {
        ProtectThread.sLogPath = _game.Folder.Path;
        // The value never changes during the test: 0 counts as not started and is not reported,
        // while 5 counts as stuck.
        ProtectThread.Instance.nMainThread = progress;

        // On the hand-stepped clock, the watchdog's own sleeps are what passes the time.
        var watchdog = BackgroundThread.Start("Watchdog", _ => ProtectThread.Instance.RunThread());
        SpinWait.SpinUntil(() => Time.Real > 13);
        ProtectThread.Instance.Stop();
        // The log is read only after the thread has ended, when its writing is done.
        Assert.True(watchdog.Join(TimeSpan.FromMinutes(1)));

        Assert.Equal(isReported, File.ReadLines(_game.Folder["ProtectThreadLog.txt"]).Contains("Main Thread is crash!"));
    }
}
