/*
 * Tests resource packages from configuration to installation: ResPackageMgr refuses resources
 * whose package is missing and downloads bundles or a whole archive, CombineFiles packs and splits
 * such archives, and ResPkgConfig works out which bundles a package carries. Configure gives the
 * manager one downloadable package. Its callbacks write to _heard, which Hear compares in order
 * and then clears, so a test reads as a sequence of actions and what was heard after each. The
 * manager moves on only when Update is called, which AwaitPackages does in each frame.
 */
using System.Text;
using static Kelda.Testing.FaultySite;
using static KeldaClient.Md5Data;

namespace KeldaClient.Tests;

public sealed class PackageTests : DownloadTest
{
    private readonly List<string> _heard = [];

    public PackageTests()
    {
        Game.Folder.Write("package/assets/md5ab.conf", "other=00000000");
        // Packages is a single instance, while xUnit makes a new test object for each test.
        // Assigning the callbacks ties them to this object's _heard.
        Packages.OnDownloadCompleted = package => _heard.Add("completed");
        Packages.OnDownloadError = () => _heard.Add("error");
        Packages.OnError = (name, package) => _heard.Add($"{name} is in {package.Name}");
    }

    private static ResPackageMgr Packages => ResPackageMgr.Instance;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_resource_is_refused_until_its_archive_and_the_bundles_that_differ_from_it_are_in(int processors)
    {
        typeof(DeviceFacts).GetProperty(nameof(DeviceFacts.ProcessorCount))!.SetValue(DeviceFacts.Current, processors);
        FileVerInfo[] bundles = [Publish("a"), Publish("b", version: "1.0.0.2")];
        Publish("b");
        CombineFiles.Combine(Game.Folder["site/android/1.0.0.1/AllResources"], ["a", "b"], Game.Folder["extra.aio"]);
        ResPackageInfo package = Configure([.. bundles, Publish("extra.aio", File.ReadAllBytes(Game.Folder["extra.aio"]))]);
        Site.Faults = request => request.Attempt == 1 && request.Name == "extra.aio" ? Fault.Corrupt : Fault.None;
        // The package lists "Dragon"; this spelling and the one below show that case does not
        // matter.
        Load("DRAGON");

        package.Begin();
        Hear("DRAGON is in extra", "error");
        Assert.True(package.IsAioDownloading);

        package.Begin();
        Hear("completed");
        Load("dragon");
        Hear("loaded");
        Assert.All(bundles, AssertInstalled);
        // The archive is fetched twice because its first copy is corrupt. Bundle "a" is never
        // requested, since the archive holds the right one.
        Assert.Equal(["extra.aio", "extra.aio", "b"], Site.TakeNames());
        Assert.Equal(
            [3, 3, 3], ((string[])["extra", "pkg001", "pkg002"]).Select(name => AutoSaveDict.GetInt("ResPkgKey." + name)));
    }

    [Fact]
    public void An_atlas_of_a_missing_package_is_refused_once_for_each_request()
    {
        Configure([Publish("a")]);
        var held = new RefSet();

        for (int i = 0; i < 2; i++)
        {
            AtlasCache.LoadAtlas("dragon", held, _ => _heard.Add("answered"));
            // An answer to the request would also be written to _heard and fail this comparison.
            // As Hear clears the list, the second round shows that the refusal is given again.
            Hear("dragon is in extra");
        }
    }

    [Fact]
    public void Bundles_come_five_at_a_time_and_failures_are_reported_once_and_can_be_tried_again()
    {
        FileVerInfo[] bundles = [.. Enumerable.Range(0, 12).Select(i => Publish($"b{i}"))];
        ResPackageInfo package = Configure(bundles);
        Site.Faults = request => request is { Name: "b9" or "b10", Attempt: 1 } ? Fault.NotFound : Fault.Stall;

        package.Begin();
        // Each stalled bundle stops at 2500 of 5000 bytes, so this total is reached when all five
        // transfers have got as far as they can.
        AwaitPackages(() => package.GetCurrentSize() >= 5 * 2500);
        Assert.Equal(5, Site.Requests.Length);

        Site.Release();
        Hear("error");
        // The ten good bundles are in although two failed, and the failed ones add nothing to the
        // size.
        Assert.Equal(10 * 5000, package.GetCurrentSize());

        package.Begin();
        Hear("completed");
        Assert.All(bundles, AssertInstalled);
        // Twelve first requests and one more for each of the two that failed.
        Assert.Equal(14, Site.Requests.Length);
    }

    [Theory]
    [InlineData(true, Fault.None, "bytes=1000-5000")]
    [InlineData(true, Fault.IgnoreRange, "bytes=1000-5000")]
    [InlineData(true, Fault.Overlong, "bytes=1000-5000")]
    [InlineData(false, Fault.None, "bytes=0-5000")]
    public void A_partial_bundle_is_resumed_only_if_it_was_begun_for_the_same_content(bool isSame, Fault fault, string range)
    {
        FileVerInfo bundle = Publish("b", Contents("b", 5000));
        Place("Tmp/b", Contents(isSame ? "b" : "older", 5000)[..1000]);
        // The file beside the partial one holds the hash of the content it was begun for. If that
        // differs from the listed hash, the 1000 bytes are of no use and the download starts at 0.
        Place("Tmp/b._md5", Encoding.UTF8.GetBytes(isSame ? bundle.md5 : "00000000"));
        Site.Faults = _ => fault;

        Configure([bundle]).Begin();

        Hear("completed");
        AssertInstalled(bundle);
        // Even a server that ignores the range or sends too much costs no second request here.
        Assert.Equal(range, Assert.Single(Site.Requests).Range);
    }

    [Fact]
    public void A_bundle_that_cannot_be_put_in_place_is_an_error_and_its_download_is_kept()
    {
        ResPackageInfo package = Configure([Publish("b")]);
        // A directory of the same name keeps the finished download from being moved into place.
        Directory.CreateDirectory(Define.DownLoadPath + "b");

        package.Begin();
        Hear("error");
        Directory.Delete(Define.DownLoadPath + "b");
        package.Begin();

        Hear("completed");
        // The second Begin installs the file that is already downloaded, without asking the server
        // again.
        Assert.Single(Site.Requests);
    }

    [Fact]
    public void An_archive_is_split_while_it_grows_but_never_past_its_end_or_its_folder()
    {
        AutoSave.Instance.Init();
        Game.Folder.Write("in/dir/aa.bin", "abc");
        Game.Folder.Write("in/b", "");
        Game.Folder.Write("x", "outside");
        string archive = Game.Folder["all.aio"];
        CombineFiles.Combine(Game.Folder["in"], ["dir/aa.bin", "b"], archive);
        byte[] bytes = File.ReadAllBytes(archive);
        // The count of files takes 4 bytes, and each file takes two 4-byte numbers, its name and
        // its contents: 4 + (8 + 10 + 3) + (8 + 1 + 0) = 34. The header shown is the 2 files and
        // the 10 characters of the first name.
        Assert.Equal((34, "020000000A000000"), (bytes.Length, Convert.ToHexString(bytes[..8])));

        // The contents of the first file end at byte 25, so this cut leaves one of its three
        // bytes. A plain split must fail and write nothing.
        File.WriteAllBytes(archive, bytes[..23]);
        Assert.False(CombineFiles.Split(archive, Game.Folder["out/a"]));
        Assert.Empty(Directory.GetFileSystemEntries(Game.Folder["out/a"]));

        var splitter = new CombineFiles.SplitThread(archive, Game.Folder["out/a"], bytes.Length);
        splitter.Begin();
        // This completes the first file and stops two bytes into the second entry, so the progress
        // must rest at one file of two until the remainder arrives.
        File.AppendAllBytes(archive, bytes[23..27]);
        Await(() => splitter.Progress == 0.5f);
        File.AppendAllBytes(archive, bytes[27..]);
        Assert.True(splitter.Join(60_000));
        Assert.Equal(("90017f72", "d41d427e"), (AutoSaveDict.GetString("dir/aa.bin"), AutoSaveDict.GetString("b")));
        Assert.Equal("abc", File.ReadAllText(Game.Folder["out/a/dir/aa.bin"]));

        // The name leads out of the source folder to "x". Splitting it into out/a would write
        // out/x, so the split must refuse.
        CombineFiles.Combine(Game.Folder["in"], ["../x"], archive);
        Assert.False(CombineFiles.Split(archive, Game.Folder["out/a"]));
        Assert.False(File.Exists(Game.Folder["out/x"]));
    }

    [Fact]
    public void A_package_carries_what_its_resources_need_unless_the_application_or_an_earlier_package_has_it()
    {
        (string Name, string[] Needs)[] bundles =
            [("hero", ["skin"]), ("skin", []), ("dragon", ["skin", "fire"]), ("imp", ["fire"]), ("fire", [])];
        var manifest = new BundleManifest
        {
            AllBunldes = [.. bundles.Select(b => new BundleManifest.ABInfo { BundleName = b.Name, Dependencies = b.Needs })],
        };
        var names = new NameMap();
        // "fire" has no resource name and comes in only as a dependency.
        names.SetData([.. bundles[..4].Select(bundle => NameMap.LoadNameInfo.For(bundle.Name, bundle.Name, ""))], [], []);
        names.Init([], clearNames: false);
        var config = new ResPkgConfig
        {
            Pkgs = [new() { PkgName = "one", ResNames = ["dragon", "skin"] }, new() { PkgName = "two", ResNames = ["imp"] }],
        };

        config.CalculateABs(manifest, names);

        // "hero" is in no package, so it stays with the application, and "skin", which it needs,
        // does too; package one therefore loses "skin". "imp" needs "fire", but package one
        // already carries it.
        Assert.Equal(["dragon: dragon fire", "imp: imp"], config.Pkgs.Select(Describe));
        string report = File.ReadAllText(Game.Folder["ResPkgConfig.txt"]);
        Assert.EndsWith("skin   \n移除重复的ab项：\ntwo:fire\n", report);

        // A second run adds its sections after those of the first, in the folder above the package.
        config.CalculateABs(manifest, names);
        Assert.StartsWith(report + "\n分包被基础包依赖关系排除的项：", File.ReadAllText(Game.Folder["ResPkgConfig.txt"]));

        static string Describe(ResPkgConfig.ResPackage package) =>
            $"{string.Join(' ', package.ResNames)}: {string.Join(' ', package.ABs)}";
    }

    private ResPackageInfo Configure(FileVerInfo[] files)
    {
        Packages.Initialize(Create(string.Join('\n', files.Select(Line)), Site.Address + "/android", Site.Address + "/android"));
        string[] names = [.. files.Select(file => file.name)];
        // The list of files is set before the packages that refer to it. "Base" is not among the
        // packages returned, which leaves "extra" as the single one.
        Packages.Initialize(new ResPkgConfig
        {
            Pkgs = [new() { PkgName = "Base" }, new() { PkgName = "extra", ResNames = ["Dragon"], ABs = names }],
        });
        return Assert.Single(Packages.GetPackageInfo()!);
    }

    private void Load(string name) =>
        Packages.LoadAssetAsyncFromPkg(name, new RefSet(), null, false, (_, _, _, _) => _heard.Add("loaded"));

    private void AwaitPackages(Func<bool> condition) => Await(() =>
    {
        Packages.Update();
        return condition();
    });

    private void Hear(params string[] expected)
    {
        AwaitPackages(() => _heard.Count >= expected.Length);
        // One more update gives a surplus report the chance to show up before the exact
        // comparison.
        Packages.Update();
        Assert.Equal(expected, _heard);
        _heard.Clear();
    }
}
