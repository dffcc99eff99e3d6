/*
 * Runs the batch and background downloads of NewDownloader against a local server whose faults
 * each test chooses, and checks the installed files, the requests made and the errors logged.
 * Publish puts a file on the server and returns its entry; Start hands entries to the downloader,
 * whose callbacks fill _outcomes and _progress; Await steps frames until a condition holds. Time
 * stands still during Await, so timeouts come only from explicit steps of the clock. Download
 * joins these steps for tests that need just the result.
 */
using static Kelda.Testing.FaultySite;
using static KeldaClient.Md5Data;

namespace KeldaClient.Tests;

public sealed class DownloadEngineTests : DownloadTest
{
    private readonly List<bool> _outcomes = [];
    private readonly List<long> _progress = [];

    private static NewDownloader Downloader => NewDownloader.Instance;

    [Fact]
    public void A_batch_gets_every_file_through_a_bad_line_and_reports_once()
    {
        Fault[] faults = [Fault.Cut, Fault.Corrupt, Fault.NotFound, Fault.ErrorPage, Fault.None];
        // The number at the start of a name picks the fault: file 007 gets faults[7 % 5],
        // NotFound. The faults strike first attempts only, so 160 of the 200 files need another
        // try.
        Site.Faults = request => request.Attempt == 1 ? faults[int.Parse(request.Name[..3]) % faults.Length] : Fault.None;
        FileVerInfo[] files = [.. Enumerable.Range(0, 200).Select(i => Publish($"{i:000}{(i % 3 == 0 ? ".pb" : "")}", 2000 + i))];

        Assert.True(Download(files));

        Assert.All(files, AssertInstalled);
        // Failed attempts must not make the reported progress fall, and retried bytes must not be
        // counted twice in the final sum.
        Assert.Equal(_progress.Order(), _progress);
        Assert.Equal(files.Sum(file => file.size), _progress[^1]);
        Assert.Empty(Directory.GetFiles(Define.DataPath + "Tmp"));
    }

    [Fact]
    public void Thirty_transfers_run_at_once_and_only_silence_times_them_out()
    {
        Site.Faults = request => request.Attempt == 1 ? Fault.Stall : Fault.None;
        FileVerInfo[] files = [.. Enumerable.Range(0, 31).Select(i => Publish($"f{i}"))];
        Start(files);
        Game.Step(1, 0);
        Game.Clock.Advance(2);
        // A stalled transfer stops at half of its 5000 bytes. The check for errors ends the wait
        // early if something fails.
        Await(() => files.Count(file => file.downloadBytes == 2500) == 30 || Errors.Length > 0);

        // The transfers are now 2.9 seconds silent but 4.9 seconds old, and none may time out; the
        // 31st file must still be waiting. The 0.2 seconds added below make all thirty time out.
        Game.Step(1, 2.9);
        Assert.Equal((30, 0), (Site.Requests.Length, Errors.Length));

        Site.Faults = _ => Fault.None;
        Game.Step(1, 0.2);
        Await(() => _outcomes.Count > 0);
        Assert.Equal(30, Errors.Count(error => error.StartsWith("timeout: ", StringComparison.Ordinal)));
        // After the timeout, the 2500 bytes already received are kept and the rest is asked of the
        // backup address.
        Assert.Equal(30, Site.Requests.Count(request => request is { Range: "bytes=2500-", IsOnBackup: true }));
        Assert.All(files, AssertInstalled);
    }

    [Theory]
    [InlineData(Fault.NotFound)]
    [InlineData(Fault.Corrupt)]
    [InlineData(Fault.Overlong)]
    public void A_file_that_never_comes_right_is_tried_six_times_and_leaves_the_installed_one(Fault fault)
    {
        Site.Faults = _ => fault;
        string installed = Place("AllResources/f", [1, 2, 3]);

        Assert.False(Download(Publish("f")));

        // Nothing past the listed size is written, however much the server sends.
        Assert.InRange(FileUtility.GetFileSize(Define.DataPath + "Tmp/f"), 0, 5000);

        // Attempts alternate between the main and the backup address, beginning with the main one.
        Assert.Equal([false, true, false, true, false, true], Site.Requests.Select(request => request.IsOnBackup));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(installed));
        Assert.Equal("", AutoSaveDict.GetString("f"));
    }

    [Fact]
    public void A_file_that_redirects_without_end_fails_with_that_cause_and_leaves_nothing()
    {
        Site.Faults = _ => Fault.RedirectLoop;

        Assert.False(Download(Publish("f")));

        Assert.Equal(6, Errors.Count(error => error.Contains("the server redirects without end (HTTP 302)")));
        Assert.Equal(0, FileUtility.GetFileSize(Define.DataPath + "Tmp/f"));
    }

    [Theory]
    [InlineData(Fault.None, new[] { "bytes=1000-" })]
    [InlineData(Fault.IgnoreRange, new[] { "bytes=1000-", null })]
    public void A_partial_file_is_resumed_or_else_fetched_afresh(Fault fault, string?[] ranges)
    {
        Site.Faults = _ => fault;
        Place("Tmp/f", Contents("f", 5000)[..1000]);
        // The contents are given explicitly so that the partial file is a true beginning of them;
        // the other overload also mixes the version into the seed.
        FileVerInfo file = Publish("f", Contents("f", 5000));

        Assert.True(Download(file));

        AssertInstalled(file);
        Assert.Equal(ranges, Site.Requests.Select(request => request.Range));
        // Offsets and lengths refer to the stored bytes, so the server is asked not to encode them
        // for transport.
        Assert.All(Site.Requests, request => Assert.Equal("identity", request.AcceptEncoding));
        // If the server ignores the range, the whole file arrives where 4000 bytes were due. That
        // costs one length error and a second request without a range.
        Assert.Equal(ranges.Length - 1, Errors.Count(error => error.StartsWith("length error", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_that_is_in_place_is_only_registered_and_an_empty_batch_succeeds()
    {
        Place("AllResources/f", Contents("f", 9));
        FileVerInfo file = Publish("f", Contents("f", 9));

        Assert.True(Download(file));
        // A batch with no files must still report, or the wait in Download would not end.
        Assert.True(Download());

        AssertInstalled(file);
        Assert.Empty(Site.Requests);
    }

    [Theory]
    [InlineData(Fault.Cut, true)]
    [InlineData(Fault.Corrupt, false)]
    public void Chunks_are_resumed_and_joined_and_checked_as_a_whole(Fault fault, bool isInstalled)
    {
        // Only the second half's request to the backup address fails. A retry that asks the main
        // address or starts at a later byte does not match, so a cut chunk gets through. A corrupt
        // chunk has the right length, and is found out by the check of the joined file.
        Site.Faults = request => request is { IsOnBackup: true, Range: "bytes=2500-4999" } ? fault : Fault.None;
        FileVerInfo file = Publish("f");

        Assert.Equal(isInstalled, Download([.. file.SplitFvi(2)]));

        Assert.Equal(isInstalled, File.Exists(Define.DownLoadPath + "f"));
    }

    [Fact]
    public void A_disk_that_takes_nothing_fails_the_batch_and_a_later_one_succeeds()
    {
        FileVerInfo[] files = [Publish("full", 200_000), Publish("blocked")];
        // A directory in the temporary file's place keeps it from being opened. Creating it also
        // creates Tmp, which the link below needs.
        Directory.CreateDirectory(Define.DataPath + "Tmp/blocked");
        // On Linux, writes to /dev/full fail as on a disk with no space left.
        File.CreateSymbolicLink(Define.DataPath + "Tmp/full", "/dev/full");
        Downloader.max = 1;

        Assert.False(Download(files[1]));
        Assert.False(Download(files[0]));

        Game.TakeFaults();
        Directory.Delete(Define.DataPath + "Tmp", recursive: true);
        Assert.True(Download(files));
    }

    [Fact]
    public void A_batch_neither_counts_nor_repeats_what_else_is_downloading()
    {
        Site.Faults = request => request.Name switch { "slow" => Fault.Stall, "missing" => Fault.NotFound, _ => Fault.None };
        FileVerInfo[] background = [Publish("slow"), Publish("other"), Publish("missing")];
        Downloader.SpeedUpBgDownload(0);
        Downloader.BgDownload(new Queue<FileVerInfo>(background));
        Game.Step(1, 0);

        Start(background[0]);
        // One background file has succeeded and another has failed for good, yet the batch may not
        // report while its own file is stalled.
        Await(() => background[1].status == EFviStatus.Done && background[2].errCount == 6);
        Assert.Empty(_outcomes);

        Site.Release();
        Await(() => _outcomes.Count > 0);
        Assert.Equal([true], _outcomes);
        // The batch joins the transfer already under way instead of requesting the file again.
        Assert.Single(Site.Requests, request => request.Name == "slow");
    }

    [Fact]
    public void A_newer_version_waits_for_the_older_that_is_using_its_temporary_file()
    {
        Site.Faults = request => request.Attempt == 1 ? Fault.Stall : Fault.None;
        (FileVerInfo older, FileVerInfo newer) = (Publish("f"), Publish("f", version: "1.0.0.2"));
        Downloader.BgDownload(new Queue<FileVerInfo>([older]));
        Await(() => older.downloadBytes > 0);

        Start(newer);
        // These frames give the newer version the chance to start too early, while the older one
        // still holds Tmp/f.
        Game.Step(3, 0);
        Site.Release();
        Await(() => _outcomes.Count > 0);

        AssertInstalled(newer);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Pauses_stop_background_transfers_and_cost_them_nothing()
    {
        Site.Faults = request => request.Attempt <= 10 && request.Name == "f" ? Fault.Stall : Fault.None;
        // Each stall delivers half of what is left: 8192 bytes, then 12288, and after ten rounds
        // all but 16. A power of two keeps the halves whole.
        FileVerInfo file = Publish("f", 1 << 14);
        Downloader.BgDownload(new Queue<FileVerInfo>([file]));
        Assert.Equal(600, Downloader.GetBgDownloadLeftTime());

        for (int pauses = 1; pauses <= 10; pauses++)
        {
            Await(() => file.downloadBytes == file.size - (file.size >> pauses));
            Downloader.PauseBgDownload();
            // Five seconds pass in a pause, and neither a new request nor a failure may come of
            // it.
            Game.Step(5, 1);
            Assert.Equal((pauses, EFviStatus.BgDownload), (Site.Requests.Length, file.status));
            Downloader.ContinueBgDownload();
        }

        Await(() => file.status == EFviStatus.Done);
        AssertInstalled(file);
        Assert.Equal((0, 0), (file.errCount, Downloader.GetBgDownloadLeftTime()));
    }

    private void Start(params FileVerInfo[] files)
    {
        // Only the outcomes are cleared; _progress runs on through all batches of a test.
        _outcomes.Clear();
        Downloader.Download([.. files], _outcomes.Add, _progress.Add);
    }

    private bool Download(params FileVerInfo[] files)
    {
        Start(files);
        Await(() => _outcomes.Count > 0);
        // A few more frames let a wrongly repeated report arrive, which Assert.Single would then
        // reject.
        Game.Step(3, 0);
        return Assert.Single(_outcomes);
    }
}
