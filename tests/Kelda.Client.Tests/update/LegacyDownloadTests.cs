/*
 * Covers the two older ways of fetching a file: FileDownloader, which handles a single file with
 * its own retries, and the update manager's file queue, whose requests are started from outside.
 * Both are run against the local server, and both must leave an installed file alone when the new
 * one cannot be had.
 */
using static Kelda.Testing.FaultySite;
using static KeldaClient.Md5Data;

namespace KeldaClient.Tests;

public sealed class LegacyDownloadTests : DownloadTest
{
    [Theory]
    [InlineData(Fault.None, 1)]
    [InlineData(Fault.NotFound, 3)]
    [InlineData(Fault.Stall, 3)]
    public void A_single_download_installs_its_file_or_fails_three_times_and_leaves_the_old_one(Fault fault, int attempts)
    {
        Site.Faults = _ => fault;
        FileVerInfo file = Publish("f", Contents("f", 5000));
        // Called before the address and the paths are read from the entry below.
        file.InitDownloadConf();
        Place("AllResources/f", [1]);
        var outcomes = new List<string>();
        var download = new FileDownloader(
            file.fileUrl, file.fileTmpPath, file.filePath, 5000, "f", name => outcomes.Add($"{name} done"),
            name => outcomes.Add($"{name} failed"));

        download.Begin();
        for (int stalls = 0; fault == Fault.Stall && stalls < attempts; stalls++)
        {
            Await(() => download.CurrentSize == 2500);
            // Await lets no time pass, so each stalled attempt is timed out by hand with a step of
            // 5.1 seconds.
            Game.Step(1, 5.1);
        }

        Await(() => outcomes.Count > 0);
        Assert.Equal([fault == Fault.None ? "f done" : "f failed"], outcomes);
        Assert.Equal(fault == Fault.None ? Contents("f", 5000) : [1], File.ReadAllBytes(file.filePath));
        Assert.Equal(attempts, Site.Requests.Length);
    }

    [Fact]
    public void The_file_queue_installs_what_is_right_and_asks_once_a_file_has_used_up_its_retries()
    {
        Site.Faults = request => request.Name == "bad" ? Fault.Corrupt : Fault.None;
        (FileVerInfo good, FileVerInfo bad) = (Publish("good.pb"), Publish("bad"));
        string installed = Place("AllResources/bad", [1]);
        UpdateManager.UpdateFileMgr queue = UpdateManager.Instance.m_UpFileMgr;
        queue.AddUpFile(good.name, good);
        queue.AddUpFile(bad.name, bad);

        // The condition does work in each frame: it starts a request for the next file the queue
        // offers, with the queue's own callback, then lets the queue process what has finished. It
        // holds once the good file is done and an error naming DlgTips shows that the question was
        // raised.
        Await(() =>
        {
            if (queue.GetNextFileInfo() is { } file)
            {
                new RequestState(file.fileTmpPath, file.curUseFileUrl, 0, file.size, file.name) { nTimeOut = 60_000 }
                    .BeginRequest(null, queue.OnDownloadFinishCallBack);
            }

            queue.UpdateProcess();
            return queue.GetFinishCount() == 1 && Errors.Any(error => error.Contains("DlgTips"));
        });

        AssertInstalled(good);
        Assert.Equal([1], File.ReadAllBytes(installed));
        // The first request and six retries.
        Assert.Equal(7, Site.Requests.Count(request => request.Name == "bad"));
        Assert.Contains("|90|", string.Concat(GameEvent.m_GameLog1.Values));
    }
}
