/*
 * Plays whole runs of a packed game against a site that can be told to fail: first starts, returns
 * from the game, and updates that are refused, interrupted or withdrawn. A test changes Content
 * and packs it to publish a release, starts the game with Play or Launch, and waits for printed
 * words, dialogs or requests. Site.Faults chooses what goes wrong for a request. Site.TakeNames
 * and TakeSteps hand over what has gathered since their last call, so a test calls them first to
 * discard what it does not want to measure.
 */
using System.Text.Json.Nodes;
using Kelda.Desktop;
using KeldaEngine;
using static Kelda.Testing.FaultySite;

namespace KeldaClient.Tests;

/// <summary>
/// A packed game against its site. Later checks are those of a return from the game, which need no new process.
/// </summary>
public sealed class UpdateFlowTests : GameTest
{
    private const string Record = UpdateManager.sSeverUpdateFile;
    private const string List = UpdateManager.sMd5ListFile;
    private const string Screen = "KeldaManager/UIManager/ViewNode/PnlView/UIPnlUpdateLoading";

    /// <summary>
    /// Set by Launch, so TakeSteps can be called only after a launch.
    /// </summary>
    private RecordingBridge _bridge = null!;
    /// <summary>
    /// Counts the bridge's steps that TakeSteps has already handed out. Launch does not reset it,
    /// so a second launch in one test would make TakeSteps start at the wrong place.
    /// </summary>
    private int _stepsTaken;

    /// <summary>
    /// Every test starts from a first release whose note reads "old note" and whose main script
    /// prints "one".
    /// </summary>
    public UpdateFlowTests()
    {
        Content["note.txt"] = "old note";
        SetScript("one");
    }

    private static UpdateManager Update => UpdateManager.Instance;

    /// <summary>
    /// Null while the dialog is absent or inactive, so a wait on it ends only when one is really
    /// showing.
    /// </summary>
    private static DlgTips? Dialog =>
        DlgTipsNative.Instance.GetDlgTipsGO() is { IsActive: true } shown ? shown.GetComponent<DlgTips>() : null;

    private FaultySite Site => Content.Site;

    [Fact]
    public void A_fresh_install_fetches_the_script_archive_from_both_roots_and_nothing_that_the_package_holds()
    {
        Content.Pack();
        EditRecord("CDNAddressBack", Site.BackupAddress);

        Play("one");

        IEnumerable<Request> ranged = Site.Requests.Where(request => request.Range is not null);
        // The archive comes in two ranged requests, one from each root. Sorting puts false before
        // true, so it does not matter which was sent first.
        Assert.Equal([false, true], ranged.Select(request => request.IsOnBackup).Order());
        Assert.Equal([Record, "lua65", "lua65", Record, List], Site.TakeNames());
        Assert.Equal("20 40 25 30 35 40 55 60 64 70 115 120 130 140", TakeSteps());
        Game.StepUntil(() => !Root.mCheckObj.IsAlive);

        CheckAgain("one");
        // Nothing was published since, so the record alone settles the second check and neither
        // list nor archive is asked for.
        Assert.Equal([Record], Site.TakeNames());
        Assert.Equal("35 40 55 60 100 70 120 130 140", TakeSteps());
    }

    [Fact]
    public void Scripts_come_before_the_hand_over_behind_a_moving_bar_and_a_bundle_when_it_is_asked_for()
    {
        Play("one");
        Content["note.txt"] = "new note";
        SetScript("two");
        Content.Pack("1.0.0.2");
        Site.TakeNames();
        // Holding back the main script stops the update halfway, so the bar can be seen between
        // its ends and the version file before it changes.
        Site.Faults = request => request.Name == "KeldaManager.lua" ? Fault.Stall : Fault.None;
        // With the background queue running, the note could be fetched by itself and turn up among
        // the names checked below.
        NewDownloader.Instance.PauseBgDownload();

        KjUtil.TurnToUpdate();
        Content.RunUntil(() => Actor.Find(Screen + "/LoadBg/LoadBar")?.GetComponent<Slider>()!.Value is > 0 and < 1);
        // The new version may be written only once the scripts have arrived; a run cut short here
        // must still count as the old one.
        Assert.Equal("1.0.0.0", File.ReadAllText(Game.Folder["data/version.txt"]));

        Site.Release();
        AwaitStart("two");
        Assert.Equal("1.0.0.2", File.ReadAllText(Game.Folder["data/version.txt"]));
        // Sorted because the requests may overlap. The changed note is missing from the names, as
        // a bundle does not hold up the start.
        Assert.Equal(["AllResources", "KeldaManager.lua", Record, List], Site.TakeNames().Order(StringComparer.Ordinal));

        // With the site answering nothing, a load has to fall back on the note that came with the
        // package.
        Site.Faults = _ => Fault.NotFound;
        Assert.Equal("old note", LoadNote());
        Site.Faults = _ => Fault.None;
        // Drops the names left by the failed attempt, so that the single "note" below belongs to
        // DownloadAB.
        Site.TakeNames();
        bool isAnswered = false;
        NewDownloader.Instance.DownloadAB("note", _ => isAnswered = true);
        Content.RunUntil(() => isAnswered);
        Assert.Equal(["note"], Site.TakeNames());
        Assert.False(Actor.Find(Screen).IsAlive);
    }

    [Fact]
    public void A_bundle_that_is_still_queued_is_fetched_once_for_the_load_that_needs_it()
    {
        PlayWithNewNoteQueued();

        Assert.Equal("new note", LoadNote());

        // The load has already fetched the note, so the resumed queue must skip it. The three
        // steps give a second request the chance to show.
        NewDownloader.Instance.ContinueBgDownload();
        Game.Step(3, 0);
        Assert.Single(Site.TakeNames(), "note");
    }

    [Theory]
    [InlineData(Record, Fault.ErrorPage, 10046)]
    [InlineData(Record, Fault.NotFound, 10018)]
    [InlineData("lua65", Fault.Corrupt, 10044)]
    [InlineData(List, Fault.ErrorPage, 10018)]
    [InlineData(List, Fault.Cut, 10018)]
    [InlineData("KeldaManager.lua", Fault.Corrupt, 10018)]
    public void What_the_server_gets_wrong_ends_in_a_dialog_from_which_the_update_goes_on(string name, Fault fault, int text)
    {
        // A fresh install takes the scripts as one archive, so the main script is requested by its
        // own name only in a later update, after a first run.
        bool isLater = name == "KeldaManager.lua";
        if (isLater)
            Play("one");

        SetScript("two");
        Content.Pack();
        Site.Faults = request => request.Name == name ? fault : Fault.None;

        if (isLater)
            KjUtil.TurnToUpdate();
        else
            Launch();

        DlgTips dialog = AwaitDialog(text, text == 10046 ? "the version record does not parse" : null);
        Assert.DoesNotContain("two", Content.Printed);
        // A refused script must not be left in the download folder, where it would stand as an
        // installed file.
        Assert.False(File.Exists(Define.DownLoadPath + "Luas/Logic/KeldaManager.lua"));

        // Lifted before the answer is given, because OK makes the client ask the site again.
        Site.Faults = _ => Fault.None;
        dialog.OnClickOK(dialog.Actor);
        AwaitStart("two");
    }

    [Theory]
    [InlineData("size", "the file list names huge.bytes at 3000000000 bytes, more than this client takes")]
    [InlineData("script", "the file list names _65Luas/huge.lua at 2147483647 bytes, more than this client takes")]
    [InlineData("name", "the file list names a file of 300000 characters, more than a file's name takes")]
    [InlineData("root", "the version record names a content root that is not http or https, file:///etc")]
    [InlineData("record", "the version record is larger than 65536 bytes")]
    [InlineData("list", "the file list is larger than 500 bytes")]
    [InlineData("empty", "the version record is empty")]
    [InlineData("redirect", "the server redirects without end (HTTP 302)")]
    public void A_record_or_list_that_the_client_refuses_is_told_as_it_is_and_once(string fault, string reason)
    {
        Content.Pack();
        // AddToList and EditRecord keep the record and the list's digest in agreement, so a
        // doctored list is refused for what it says and not for a wrong digest.
        switch (fault)
        {
            case "size":
                AddToList("huge.bytes=0badf00d:3000000000:1.0.0.1");
                break;
            case "script":
                // 2147483647 is the largest int, so this size cannot be caught by an overflow and
                // needs a limit of its own.
                AddToList("_65Luas/huge.lua=0badf00d:2147483647:1.0.0.1");
                break;
            case "name":
                AddToList(new string('x', 300_000) + "=0badf00d:1:1.0.0.1");
                break;
            case "root":
                EditRecord("CDNAddress", "file:///etc");
                break;
            case "record":
                // 70,000 characters in one member carry the record past its 65,536 bytes.
                EditRecord("StandAloneBundleName", new string('x', 70_000));
                break;
            case "list":
                // The limit is lowered instead of the list being made longer, so an ordinary list
                // is now too large.
                Game.Settings.Set("update.listLimit", "500");
                break;
            // Serves both "empty" and "redirect", which spoil the answer to the record and leave
            // other requests alone.
            default:
                Site.Faults = request => request.Name != Record ? Fault.None
                    : fault == "empty" ? Fault.Empty
                    : Fault.RedirectLoop;
                break;
        }

        Launch();

        AwaitDialog(10046, reason);
        // Ten more steps would let a repeated message appear before the single one is counted.
        Game.Step(10, 0);
        Assert.Single(Content.Printed, line => line.Contains(reason));
        Assert.Contains(reason, LogText);
        // A run of 100 x's in the log would mean that the overlong name or value was quoted at
        // length.
        Assert.DoesNotContain(new string('x', 100), LogText);
        Game.TakeFaults();
    }

    [Fact]
    public void A_forced_update_past_two_gibibytes_asks_for_its_real_size_and_completes()
    {
        // One file fits an int, but two make 2,200,000,000 bytes, past the int limit of
        // 2,147,483,647. Divided by 1,048,576 that is the 2098.08M which the dialog must show.
        const long Size = 1_100_000_000;
        Content.Pack();
        // As if downloaded by an earlier run that was cut short before it could register them.
        string md5 = "";
        string folder = Directory.CreateDirectory(Game.Folder["data/kelda/st/AllResources"]).FullName;
        foreach (string name in (string[])["big1", "big2"])
        {
            using (FileStream sparse = File.Create(Path.Join(folder, name)))
                sparse.SetLength(Size);

            // Both files are the same length and read as zeros, so they share one digest and the
            // value from the last round serves for both.
            md5 = ShortMd5.OfFile(Path.Join(folder, name));
        }

        AddToList($"big1={md5}:{Size}:1.0.0.1", $"big2={md5}:{Size}:1.0.0.1");
        // A budget above the total makes the two bundles part of the forced update instead of
        // leaving them to the background queue.
        EditRecord("ForceDownloadSize", "99999999999");
        DeviceFacts.Current.Reachability = Reachability.Carrier;
        Launch();

        DlgTips consent = AwaitDialog(10019, "2098.08M");
        consent.OnClickOK(consent.Actor);
        AwaitStart("one");

        Assert.Equal((2 * Size, 2 * Size), (Update.GetTotleDownloadBytes(), Update.GetCurDownloadingBytes()));
        // The site has no big2 to send, so this entry can come only from finding the file already
        // on disk with the listed digest.
        Assert.Equal(md5, AutoSaveDict.GetString("big2"));
    }

    [Fact]
    public void A_list_that_does_not_parse_leaves_no_list_to_act_on()
    {
        PlayWithNewNoteQueued();
        // Shows that the earlier list is in force, without which the same question after the
        // failure would prove nothing.
        Assert.True(Update.IsAbNeedDownload("note"));

        AddToList("broken=line");
        KjUtil.TurnToUpdate();

        AwaitDialog(10046, "the file list has a line that is not name=md5:size:version, \"broken=line\"");
        // The earlier list would still say yes, so the failed parse must have dropped it and not
        // fallen back on it.
        Assert.False(Update.IsAbNeedDownload("note"));
        Game.TakeFaults();
    }

    [Fact]
    public void A_check_retried_during_the_download_leaves_the_update_screen_as_it_is()
    {
        // The script prints a line each time the client shows the loading screen, which lets the
        // test count the calls.
        const string Counted = "function KeldaManager.ShowUpdateLoading() print 'shown' end\n";
        Content[TestGame.MainScript] = Counted + "function KeldaManager.Start() print 'one' end";
        Play("one");
        Content[TestGame.MainScript] = Counted + "function KeldaManager.Start() print 'two' end";
        Content.Pack();
        // Keeps the download open while the second check runs.
        Site.Faults = request => request.Name == "KeldaManager.lua" ? Fault.Stall : Fault.None;
        // Counted beforehand, since the first run may have shown the screen too.
        int shown = Content.Printed.Count(line => line == "shown");
        KjUtil.TurnToUpdate();
        Content.RunUntil(() => Content.Printed.Count(line => line == "shown") > shown);

        Site.TakeNames();
        Lua.DoString("UpdateManager.Instance:RequestUpdateInfo()");
        Content.RunUntil(() => Site.Requests.Any(request => request.Name == Record));
        // Gives the client time to act on the new record before the stalled script is let go.
        Game.Step(10, 0);
        Site.Release();
        AwaitStart("two");

        Assert.Equal(shown + 1, Content.Printed.Count(line => line == "shown"));
    }

    [Theory]
    [InlineData(Fault.None)]
    [InlineData(Fault.IgnoreRange)]
    public void A_text_that_stalls_is_resumed_whether_or_not_the_server_takes_ranges(Fault second)
    {
        Game.Folder.Write("site/android/text", "0123456789");
        (int Code, string Text)? result = null;

        // Set before the fetch starts: its first request can reach the site before this thread goes on.
        Site.Faults = request => request.Range is null ? Fault.Stall : second;
        new Actor().AddComponent<RoutineHost>().StartRoutine(
            UpdateManager.FetchUrlData(Site.Address + "/android/text", 3, 500, (code, text) => result = (code, text)));

        // Nothing shows when the first half has arrived, so the stall is repeated until an attempt has had it.
        Game.StepUntil(() => result is not null || Site.Requests.Any(request => request.Range is not null), frameSeconds: 0.05);
        // These frames last zero seconds, so no further frame time counts against the resumed
        // request.
        Game.StepUntil(() => result is not null, frameSeconds: 0);

        Assert.Equal((0, "0123456789"), result);
        // Half of the ten bytes arrived, offsets 0 to 4, so the retry asks from 5 on. If the
        // server sends the whole text regardless, the result must still hold those five only once.
        Assert.Equal("bytes=5-", Site.Requests[^1].Range);
    }

    [Fact]
    public void Scripts_that_do_not_start_end_in_their_error_unless_an_update_replaces_them()
    {
        // The module does not exist, so the main script fails as it loads, before any update is
        // looked for.
        Content[TestGame.MainScript] = "require 'notThereYet'";
        Launch();
        Content.RunUntil(() => Dialog.IsAlive);
        Assert.Contains("notThereYet", Dialog!.mDesc!.Value);
        Game.TakeFaults();

        SetScript("two");
        Content.Pack();
        // Starts a check from the error, and the new script must then run in the same process.
        Root.StartUpdateGame();

        AwaitStart("two");
        Game.TakeFaults();
    }

    [Fact]
    public void A_downloaded_base_script_replaces_the_archives_from_the_first_Lua_world_on()
    {
        Launch();
        Content.RunUntil(() => Update.IsAlive && Update.GetUpdateState() == 6);
        // Written between the launch and the first start, because the base scripts are read when
        // the first Lua world is made. The stub still has Show and Close, so that calls to either
        // find a function.
        FileUtility.WriteAllText(Define.DownLoadPath + "GluonSrc/Gluon/Lua/updatescreen.lua", """
            print "downloaded"
            UpdateScreen = { Show = function() end, Close = function() end }
            """);

        AwaitStart("one");

        Assert.Single(Content.Printed, "downloaded");
    }

    [Fact]
    public void Half_an_update_is_on_record_at_once_and_is_undone_when_its_release_is_withdrawn()
    {
        Play("one");
        // Taken now, because packing the next release overwrites both files.
        Dictionary<string, string> published = Published();
        SetScript("two");
        Content["Luas/lost.lua"] = "return 1";
        Content.Pack();
        Site.Faults = request => request.Name == "lost.lua" ? Fault.NotFound : Fault.None;

        KjUtil.TurnToUpdate();
        // Waits for both the failure and the arrival of the main script, so the update is known to
        // be half done.
        Content.RunUntil(() => Dialog.IsAlive && !Update.IsAbNeedDownload("_65" + TestGame.MainScript));
        // The registry must be on disk while the update is unfinished, or a run cut off here would
        // lose track of the new script.
        Assert.Contains(TestGame.MainScript, File.ReadAllText(AutoSave.Instance.FilePath));

        PutBack(published);
        // "one" was printed by the first run, so only lines from here on can tell which script
        // starts now.
        int printed = Content.Printed.Length;
        KjUtil.TurnToUpdate();
        Content.RunUntil(() => Content.Printed.Skip(printed).Any(line => line is "one" or "two"));
        Assert.DoesNotContain("two", Content.Printed);
    }

    [Fact]
    public void A_transfer_that_a_newer_list_has_left_behind_is_neither_installed_nor_registered()
    {
        Play("one");
        Dictionary<string, string> published = Published();
        string packaged = AutoSaveDict.GetString("note");
        Content["note.txt"] = "new note";
        Content.Pack();
        Site.Faults = request => request.Name == "note" ? Fault.Stall : Fault.None;
        // The game starts again although the note is stalled, since a bundle does not hold up the
        // start.
        CheckAgain("one");
        Content.RunUntil(() => Site.Requests.Any(request => request.Name == "note"));

        PutBack(published);
        KjUtil.TurnToUpdate();
        // The third start follows the first run and the check above. By then the restored list is
        // in force and the stalled transfer belongs to a list that no longer is.
        AwaitStart("one", times: 3);
        Site.Release();
        // The temporary file goes once the late transfer has been dealt with, which is the
        // earliest moment at which a wrong registration could show.
        Content.RunUntil(() => !File.Exists(Define.DataPath + "Tmp/note"));
        Game.Step(3, 0);

        Assert.Equal(packaged, AutoSaveDict.GetString("note"));
        Assert.Equal("old note", LoadNote());
    }

    [Fact]
    public void Files_that_arrived_before_a_retried_download_still_have_the_manifest_reloaded()
    {
        Play("one");
        SetScript("two");
        // A bundle that the first release did not have, so it can be loaded only through the new
        // manifest.
        Content["fresh.txt"] = "fresh note";
        Content["Luas/lost.lua"] = "return 1";
        Content.Pack();
        Site.Faults = request => request.Name == "lost.lua" ? Fault.NotFound : Fault.None;
        KjUtil.TurnToUpdate();
        DlgTips dialog = AwaitDialog(10018);

        Site.Faults = _ => Fault.None;
        bool isFetched = false;
        // Fetches the missing script behind the dialog's back. The retry then finds it in place
        // and must still reload the manifest that came before it.
        NewDownloader.Instance.DownloadAB("_65Luas/lost.lua", _ => isFetched = true);
        Content.RunUntil(() => isFetched);
        dialog.OnClickOK(dialog.Actor);
        AwaitStart("two");

        Assert.Equal("fresh note", LoadNote("fresh"));
    }

    [Fact]
    public void Another_resource_version_type_has_a_registry_of_its_own()
    {
        Play("one");

        Lua.DoString("UpdateManager.Instance:UpdateCurResVersionType('other')");

        // The list digest was saved under the first type, so the registry of the new type has
        // none.
        Assert.Equal("", Update.GetCurMd5List());
    }

    [Fact]
    public void Scripts_reach_the_constants_the_downloader_and_the_packages()
    {
        Play("one");

        Lua.DoString("""
            assert(UpdateManager.sSeverUpdateFile == "ServerUpdate2.txt" and ResPackageMgr.PKG_001 == "pkg001")
            NewDownloader.Instance.bgMax = 4
            ResPackageMgr.MaxDownloadCount = 2
            ResPackageMgr.Instance.OnError = function(name) refused = name end
            ResPackageInfo.ForceStateDownloaded("extra")
            NewDownloader.Instance:DownloadAB("note", function(data) isAnswered = data == nil end)
            """);
        // Calls the Lua function through the C# delegate, and it leaves the name in the global
        // "refused".
        ResPackageMgr.Instance.OnError!("dragon", null!);

        Assert.Equal((4, 2), (NewDownloader.Instance.bgMax, ResPackageMgr.MaxDownloadCount));
        Assert.Equal(3, AutoSaveDict.GetInt("ResPkgKey.extra"));
        // No frame passes in between, so DownloadAB must have called back with nil before it
        // returned.
        Assert.Equal(true, Eval("refused == 'dragon' and isAnswered"));
    }

    [Fact]
    public void Too_little_space_for_a_first_run_is_told_and_the_answer_quits()
    {
        Launch(new FullDisk(Desktop()));

        DlgTips dialog = AwaitDialog(10000);
        dialog.OnClickOK(dialog.Actor);

        Assert.Equal(("21", true), (TakeSteps(), Game.Engine.QuitRequested));
        // The space is checked before anything is asked of the site.
        Assert.Empty(Site.Requests);
    }

    [Fact]
    public void More_than_a_megabyte_over_mobile_data_needs_consent_and_the_budget_forces_bundles()
    {
        // Packed once without the large file and then with it, so the release holds a bundle that
        // the package lacks.
        Content.Pack();
        byte[] large = new byte[1 << 20];
        // Random bytes hardly compress, so the bundle stays near 1,048,576 bytes, shown as 1.00M.
        // The fixed seed makes each run the same.
        new Random(1).NextBytes(large);
        Content.Add("large.bytes", large).Pack();
        EditRecord("ForceDownloadSize", "99999999");
        DeviceFacts.Current.Reachability = Reachability.Carrier;
        Launch();

        Content.RunUntil(() => Dialog.IsAlive);
        Assert.Contains("1.00M", Dialog!.mDesc!.Value);
        // Declining must quit before any of the large bundle is requested.
        Dialog.OnClickCancel(Dialog.Actor);

        Assert.EndsWith("70 95", TakeSteps());
        Assert.True(Game.Engine.QuitRequested);
        Assert.DoesNotContain("large", Site.TakeNames());
    }

    [Fact]
    public void On_a_device_set_to_have_no_network_the_check_asks_to_try_again_and_asks_the_site_nothing()
    {
        Content.Pack();
        Game.Settings.Set("device.reachability", "0");
        Launch();

        DlgTips dialog = AwaitDialog(10002);
        string noNetwork = dialog.mDesc!.Value;
        Site.TakeNames();
        dialog.OnClickOK(dialog.Actor);

        // The same text printed a second time shows that OK led to a new check, and not just to a
        // closed dialog.
        Content.RunUntil(() => Content.Printed.Count(line => line.EndsWith(noNetwork, StringComparison.Ordinal)) == 2);
        Assert.Empty(Site.TakeNames());
    }

    /// <summary>
    /// Japanese stands for a language without a code here, which falls back to "en".
    /// </summary>
    [Theory]
    [InlineData("Italian", "it")]
    [InlineData("Arabic", "arb")]
    [InlineData("Japanese", "en")]
    public void A_fresh_install_takes_the_code_of_the_devices_language(string language, string code)
    {
        // Set before the game starts, since the code is chosen on the first run.
        typeof(DeviceFacts).GetProperty(nameof(DeviceFacts.Language))!.SetValue(DeviceFacts.Current, language);

        Play("one");

        Assert.Equal(code, File.ReadAllText(Game.Folder["data/Language.txt"]));
    }

    [Fact]
    public void The_first_language_is_the_devices_and_a_switch_fetches_the_files_of_the_new_one()
    {
        typeof(DeviceFacts).GetProperty(nameof(DeviceFacts.Language))!.SetValue(DeviceFacts.Current, "French");
        Content.Pack();
        foreach (string language in (string[])["fr", "cn", "ru"])
            Content[$"language_extract_{language}.txt"] = "words";

        // The language files are added after the first pack, so they are missing from the package
        // and have to be fetched.
        Content.Pack();
        Play("one");
        Content.RunUntil(() => !Update.IsAbNeedDownload("language_extract_fr"));
        Assert.Equal("fr", File.ReadAllText(Game.Folder["data/Language.txt"]));
        // Kept so that the test can tell whether the switch closed the old Lua world and did not
        // merely add a new one.
        LuaState first = Lua;

        Lua.DoString("UpdateManager.Instance:UpdateCurLanguage('cn')");
        AwaitStart("one", times: 2);
        Content.RunUntil(() => !Update.IsAbNeedDownload("language_extract_cn"));

        // The "ru" file was published too, but it is not fetched because that language was not
        // chosen.
        Assert.Equal(["language_extract_fr", "language_extract_cn"], Site.TakeNames().Where(name => name.StartsWith("language")));
        Assert.Equal(("cn", "1.0.0.1"), (Eval("UpdateManager.Instance:GetCurLanguage()"), Update.GetCurVersion()));
        Assert.True(first.IsClosed);
    }

    [Theory]
    [InlineData("Md5List65")]
    [InlineData("CurVersion")]
    public void A_record_that_names_a_list_digest_or_a_version_of_kilobytes_is_quoted_briefly(string member)
    {
        Content.Pack();
        EditRecord(member, new string('x', 60_000));

        // An overlong version still lets the game start, while a list digest that cannot match
        // ends in a dialog. Neither may put the long value in the log.
        if (member == "CurVersion")
        {
            Play("one");
        }
        else
        {
            Launch();
            AwaitDialog(10018);
        }

        Assert.DoesNotContain(new string('x', 100), LogText);
    }

    [Theory]
    [InlineData("dev", "http://shop/default", 0)]
    [InlineData("dev", "http://shop/default", 100_000)]
    [InlineData("st", "http://shop/formal", 0)]
    public void A_release_that_needs_a_new_package_shows_a_notice_that_leads_to_its_address(
        string versionType, string address, int padding)
    {
        // With 100,000 characters of query the browser must get the address whole, while the log
        // may not repeat it.
        string query = padding > 0 ? "?" + new string('x', padding) : "";
        Content["Package/VersionType.txt"] = versionType;
        Content.Pack();
        EditRecord("CurNewPackageVer65", "1.0.1.0");
        Game.Folder.Write("site/android/Default/FullPackage.txt", $"http://shop/default{query}\n");
        // The two entries differ in opgameid and url alone, and the one for 1001 must win. The
        // "dev" rows take their address from FullPackage.txt instead.
        Game.Folder.Write("site/android/packageURL.json", """
            [{ "opid": "1", "bundleName": "com.kelda.client", "opgameid": "7", "url": "http://shop/other" },
             { "opid": "1", "bundleName": "com.kelda.client", "opgameid": "1001", "url": "http://shop/formal" }]
            """);
        Launch();
        Opener browser = Game.Engine.Attach(new Opener());

        Actor? button = null;
        Content.RunUntil(() => (button = Actor.Find(InterfaceRoot.DialogLayer + "/DialogView/Box/Buttons/OK")).IsAlive);
        // Calls the handler as a click would, without any pointer input.
        button!.GetComponent<LuaButton>()!.onClick!(button);
        Content.RunUntil(() => browser.Opened is not null);

        Assert.Equal(address + query, browser.Opened);
        Assert.EndsWith("70 75", TakeSteps());
        // The check stops at the record, as files for a package that must be replaced are of no
        // use.
        Assert.DoesNotContain(List, Site.TakeNames());
        Assert.DoesNotContain(new string('x', 100), LogText);
    }

    [Fact]
    public void Scripts_can_ask_whether_an_update_is_due_and_set_how_often_a_check_is_retried()
    {
        Content["Package/VersionType.txt"] = "st";
        Content["Package/UpdateConfigIP.json"] = """{ "ST": "a\r\nb\r\nc" }""";
        Play("one");
        Assert.Equal("current", AskForUpdate());

        SetScript("two");
        Content.Pack();
        Site.TakeNames();
        Assert.Equal("due", AskForUpdate());
        Site.Faults = _ => Fault.ErrorPage;
        // A check that fails answers "current", so a broken site does not announce an update.
        Assert.Equal("current", AskForUpdate());
        // One request for each question: the failed one was not repeated.
        Assert.Equal([Record, Record], Site.TakeNames());

        Routine loading = Update.StartRoutine(Update.InitUpdateConfig());
        Content.RunUntil(() => !loading.IsRunning);
        KjUtil.TurnToUpdate();
        AwaitDialog(10046, "the version record does not parse");
        // With the three servers read from the configuration, the check asks for the record three
        // times before it shows its dialog.
        Assert.Equal([Record, Record, Record], Site.TakeNames());
    }

    [Fact]
    public void A_downloaded_list_of_update_servers_past_the_record_limit_is_not_read_and_the_packaged_one_stands()
    {
        Content["Package/VersionType.txt"] = "st";
        Content["Package/UpdateConfigIP.json"] = """{ "ST": "a\r\nb\r\nc" }""";
        Play("one");
        Game.Settings.Set("update.recordLimit", "1000");
        string downloaded = Define.DownLoadPath + "Luas/Protocol/Pbc/UpdateConfigIP.json";
        Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
        // 2,000 characters exceed the limit of 1,000 bytes set above, so the file is refused by
        // its size.
        File.WriteAllText(downloaded, $$"""{ "ST": "{{new string('d', 2000)}}" }""");

        Routine loading = Update.StartRoutine(Update.InitUpdateConfig());
        Content.RunUntil(() => !loading.IsRunning);

        Assert.Equal(["a", "b", "c"], Update.m_appServerIPArray);
        Assert.Contains($"Refused {downloaded}: it is larger than 1000 bytes", LogText);
    }

    [Fact]
    public void Consent_to_mobile_data_is_asked_once_for_each_change_to_it()
    {
        Play("one");
        // The second round shows that consent ends when the device goes back to a local network,
        // and is asked for again.
        for (int change = 0; change < 2; change++)
        {
            DeviceFacts.Current.Reachability = Reachability.Local;
            Assert.True(Update.CheckNetEnvironment());
            DeviceFacts.Current.Reachability = Reachability.Carrier;
            Assert.False(Update.CheckNetEnvironment());
            DlgTips dialog = AwaitDialog(10001);
            // While the question is open the answer stays no; only OK turns it into yes.
            Assert.False(Update.CheckNetEnvironment());

            dialog.OnClickOK(dialog.Actor);
            Assert.True(Update.CheckNetEnvironment());
        }
    }

    [Fact]
    public void Without_a_network_downloading_waits_until_the_player_tries_again_or_quits()
    {
        Play("one");
        DeviceFacts.Current.Reachability = Reachability.None;
        Assert.False(Update.CheckNetEnvironment());
        DlgTips dialog = AwaitDialog(10006);
        Assert.False(Update.CheckNetEnvironment());

        dialog.OnClickOK(dialog.Actor);
        // Trying again with the network still gone is logged, and downloading is allowed only
        // after the network returns.
        Assert.Contains("---NetworkReachability.NotReachable----", LogText);
        DeviceFacts.Current.Reachability = Reachability.Local;
        Assert.True(Update.CheckNetEnvironment());

        DeviceFacts.Current.Reachability = Reachability.None;
        Assert.False(Update.CheckNetEnvironment());
        dialog = AwaitDialog(10006);
        dialog.OnClickCancel(dialog.Actor);
        Assert.True(Game.Engine.QuitRequested);
    }

    private static StandInBridge Desktop() => new(() => new Battery(100, IsPluggedIn: true));

    /// <summary>
    /// Changes the content alone; the site offers the new script after the next pack.
    /// </summary>
    private void SetScript(string word) => Content[TestGame.MainScript] = $"function KeldaManager.Start() print '{word}' end";

    private void Launch(IHostBridge? host = null)
    {
        // Wraps the host, so that the steps the client reports can be read back by TakeSteps.
        _bridge = new RecordingBridge(host ?? Desktop());
        Content.Launch();
        Game.Engine.Attach(_bridge);
    }

    private void Play(string word)
    {
        Launch();
        AwaitStart(word);
    }

    /// <summary>Plays a second release whose new note waits in the background queue.</summary>
    private void PlayWithNewNoteQueued()
    {
        // The first pack makes the package with the old note, and the second publishes the new
        // one.
        Content.Pack();
        Content["note.txt"] = "new note";
        Content.Pack();
        Launch();
        Content.RunUntil(() => Update.IsAlive && Update.GetUpdateState() == 6);
        // Paused before the game starts, or the queue could fetch the note before the test gets to
        // look at it.
        NewDownloader.Instance.PauseBgDownload();
        AwaitStart("one");
    }

    /// <summary>
    /// Fits only the second start of a test, since it expects the word to have been printed exactly
    /// once before.
    /// </summary>
    private void CheckAgain(string word)
    {
        KjUtil.TurnToUpdate();
        AwaitStart(word, times: 2);
    }

    /// <summary>
    /// The count covers the whole run and not just the time since the call. The three extra steps
    /// let an unwanted further start show, which the exact comparison then catches.
    /// </summary>
    private void AwaitStart(string word, int times = 1)
    {
        Content.RunUntil(() => Content.Printed.Count(line => line == word) >= times);
        Game.Step(3, 0);
        Assert.Equal(times, Content.Printed.Count(line => line == word));
    }

    /// <summary>A run with no window prints the text too.</summary>
    private DlgTips AwaitDialog(int textId, string? argument = null)
    {
        Content.RunUntil(() => Dialog.IsAlive);
        Assert.Equal(KVconfig.GetStrById(textId, argument), Dialog!.mDesc!.Value);
        // The dialog's text must be the last thing printed, so any later line makes this fail.
        Assert.EndsWith(Dialog.mDesc.Value, Content.Printed[^1]);
        return Dialog;
    }

    private string? AskForUpdate()
    {
        // Clears the answer first, because the wait would otherwise end at once on the one from an
        // earlier question.
        Lua.DoString("""
            answer = nil
            UpdateManager.Instance:CheckNeedUpdate("", function() answer = "current" end, function() answer = "due" end)
            """);
        Content.RunUntil(() => Eval("answer") is not null);
        return (string?)Eval("answer");
    }

    private string? LoadNote(string name = "note")
    {
        // Loads through the game's own resource manager, so the text is what a script would get.
        // Clearing the global keeps an earlier note from being taken for this one.
        Lua.DoString($$"""
            note = nil
            ResourcesManager.Instance:StartLoadResource("{{name}}", RefSet(), function(loader) note = loader.Asset.Text end, 5)
            """);
        Content.RunUntil(() => Eval("note") is not null);
        return (string?)Eval("note");
    }

    /// <summary>The event steps since the last call, but for those of the SDK's own start.</summary>
    private string TakeSteps()
    {
        string[] steps = _bridge.Steps[_stepsTaken..];
        // Moves past the steps that are filtered out as well, so they do not come back in the next
        // call. From "5 20 x 40" the result is "20 40".
        _stepsTaken += steps.Length;
        return string.Join(' ', steps.Where(step => int.TryParse(step, out int number) && number >= 20));
    }

    /// <summary>The record and the list as they stand now, by their paths.</summary>
    private Dictionary<string, string> Published() => ((string[])[Record, List])
        .ToDictionary(name => "site/android/" + name, name => File.ReadAllText(Game.Folder["site/android/" + name]));

    /// <summary>
    /// Undoes a release by restoring the texts that Published took; bundles and scripts on the site
    /// stay as they are.
    /// </summary>
    private void PutBack(Dictionary<string, string> published)
    {
        foreach ((string path, string text) in published)
            Game.Folder.Write(path, text);
    }

    /// <summary>Adds lines to the list, and publishes its MD5 with it.</summary>
    private void AddToList(params string[] lines)
    {
        // Trimming the end first keeps a blank line from slipping in between the old lines and the
        // new.
        string text = string.Join('\n', [File.ReadAllText(Game.Folder["site/android/" + List]).TrimEnd(), .. lines]);
        Game.Folder.Write("site/android/" + List, text);
        // The digest must be that of the exact text just written, or the list would be refused
        // before its lines are read.
        EditRecord("Md5List65", KjUtil.GetMD5FromString(text));
    }

    private void EditRecord(string member, string value)
    {
        JsonNode record = JsonNode.Parse(File.ReadAllText(Game.Folder["site/android/" + Record]))!;
        // Adds the member or replaces it, and writes the value as a JSON string even where it is a
        // number.
        record[member] = value;
        Game.Folder.Write("site/android/" + Record, record.ToJsonString());
    }

    /// <summary>
    /// Keeps the address instead of opening it, so a test can compare what a browser would have
    /// been given.
    /// </summary>
    private sealed class Opener : IAddressOpener
    {
        public string? Opened { get; private set; }

        public void Open(Uri address) => Opened = address.AbsoluteUri;
    }

    private sealed class FullDisk(IHostBridge inner) : IHostBridge, IHostObject
    {
        /// <summary>
        /// Stands in as its own activity, which lets Call see the question about free space before
        /// the inner host does.
        /// </summary>
        public IHostObject Activity => this;

        public IHostObject Create(string className) => inner.Create(className);

        /// <summary>
        /// Reports 59 MiB, that is 61,865,984 bytes, as a long, and passes other calls on to the
        /// inner activity.
        /// </summary>
        public object? Call(string method, params object?[] arguments) =>
            method == "getRomAvailableSize" ? 59L << 20 : inner.Activity.Call(method, arguments);
    }
}
