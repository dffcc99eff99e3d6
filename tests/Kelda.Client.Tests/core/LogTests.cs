/*
 * Exercises the log from Debugger's calls to the file that WriterLog reads back: order under many
 * threads, the switches, a file that cannot be opened, failed reads and the size limit. Lines are
 * filed some time after the call, so the tests step the engine until the file shows them, or
 * restart it, which must write out what is still queued. Each test has its own engine and folder,
 * disposed at the end.
 */
using System.Text;

namespace KeldaClient.Tests;

public sealed class LogTests : IDisposable
{
    private readonly TestEngine _game = new();

    private string LogPath => _game.Folder["data/ZrLog.txt"];

    [Fact]
    public void Eight_threads_and_a_reader_leave_one_mark_and_every_line_in_order()
    {
        Write("first");
        Thread[] threads = [.. Enumerable.Range(0, 8).Select(thread => new Thread(() =>
        {
            for (int line = 0; line < 1000; line++)
                Debugger.Log("{0} {1}", thread, line);
        }))];

        Array.ForEach(threads, thread => thread.Start());
        // 8001 is the first line plus 8 times 1000. Reading in a loop while the threads write is
        // part of the test.
        _game.StepUntil(() => WriterLog.ReadLog().Count == 8001);

        string text = Encoding.UTF8.GetString(WriterLog.ReadAllBytes()!);
        Assert.Equal(0, text.LastIndexOf('\uFEFF'));
        // The range leaves out "first" and the empty piece after the last newline. Split at
        // spaces, a line is stamp, thread, number; order is promised within a thread, not between
        // threads.
        Assert.All(
            text.Split('\n')[1..^1].Select(line => line.Split(' ')).GroupBy(words => words[1], words => int.Parse(words[2])),
            lines => Assert.Equal(Enumerable.Range(0, 1000), lines));
    }

    [Fact]
    public void The_switches_choose_what_is_filed_and_shutdown_loses_none_of_it()
    {
        File.WriteAllText(LogPath, "the last run\n");
        // The clock starts at noon, so 21:05:07.042 later it is 9:05:07.042 the next day, written
        // without padding as 9:5:7.42.
        _game.Clock.Advance(new TimeSpan(0, 21, 5, 7, 42).TotalSeconds);
        var failure = new InvalidOperationException("boom");

        Debugger.Log("a {0}");
        Debugger.LogWarning("b {0}", 1.5);
        Debugger.LogError("c", "stack");
        // From here plain lines and exceptions with a message are dropped, while errors and bare
        // exceptions are still filed, without a time.
        Debugger.useLog = false;
        Debugger.Log("dropped");
        Debugger.LogException("dropped", failure);
        Debugger.LogException(failure);
        // These lines are logged while the engine is already stopping, so the writer has to
        // outlast the callbacks.
        _game.Engine.Stopping.Register(() => Enumerable.Range(0, 100).ToList().ForEach(_ => Debugger.LogError("late")));
        _game.Restart();

        string[] early = ["Log\t9:5:7.42: a {0}", "Warn\t9:5:7.42: b 1.5", "Error\t9:5:7.42: c", "Exception\tboom"];
        Assert.Equal([.. early, .. Enumerable.Repeat("Error\tlate", 100)], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Without_a_file_lines_go_to_the_terminal_and_the_file_is_tried_again()
    {
        // A folder under the file's name makes opening it fail. The count of 1001 is the 1000
        // lines plus a single report, not one report per line.
        Directory.CreateDirectory(LogPath);
        for (int i = 0; i < 1000; i++)
            Debugger.Log(i);

        _game.StepUntil(() => _game.Log.Count == 1001);
        Assert.StartsWith("The log file cannot be written", Assert.Single(_game.TakeFaults()));

        Directory.Delete(LogPath);
        Write("recovered");
    }

    [Fact]
    public void A_failed_read_does_not_wipe_the_log()
    {
        Write("kept");
        File.Move(LogPath, LogPath + ".away");
        // After the failed read the writer must go on appending; starting the file afresh would
        // lose "kept".
        Assert.Throws<FileNotFoundException>(WriterLog.ReadLog);
        File.Move(LogPath + ".away", LogPath);

        Write("added");

        Assert.EndsWith("kept", WriterLog.ReadLog()[0]);
    }

    [Fact]
    public void The_file_passes_its_limit_into_one_older_file_and_reading_it_back_sees_the_latest_lines()
    {
        _game.Settings.Set("log.fileLimit", "10000");
        // Over 100,000 bytes go through a limit of 10,000, so the file is moved aside several
        // times and each move replaces the older one.
        for (int line = 0; line < 1000; line++)
            Debugger.Log($"{line} " + new string('x', 100));
        Write("last");

        string older = _game.Folder["data/ZrLog.old.txt"];
        Assert.Equal([older, LogPath], Directory.GetFiles(_game.Folder["data"], "ZrLog*").Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(older).Length, 9000, 10000);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 10000);
        foreach (string path in new[] { older, LogPath })
            Assert.Equal(0, Encoding.UTF8.GetString(File.ReadAllBytes(path)).LastIndexOf('\uFEFF'));
        Assert.EndsWith("last", WriterLog.ReadLog()[^1]);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Waits until the line can be read back. The existence check comes first because ReadLog
    /// throws on a missing file.
    /// </summary>
    private void Write(string line)
    {
        Debugger.Log(line);
        _game.StepUntil(() => File.Exists(LogPath) && WriterLog.ReadLog().Exists(written => written.EndsWith(line)));
    }
}
