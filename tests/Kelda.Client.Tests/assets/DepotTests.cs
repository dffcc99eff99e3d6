/*
 * Checks the life of bundles in the depot, from a request through shared dependencies to the
 * unload, and what a reload of the manifest does to work under way. A RefSet keeps bundles loaded;
 * once it is released, the unload follows in later frames, and a new request can still arrive in
 * time. The tests use this gap, and lock frames through TimeSliceManager, to hold tasks at a
 * chosen point. Locks must be lifted again before a test waits for a load to succeed.
 */
namespace KeldaClient.Tests;

public sealed class DepotTests : AssetTest
{
    public DepotTests()
    {
        // The counts in the tests rest on this content: the crate takes four bundles with its
        // dependencies and that of the shaders, and a stone takes one.
        AddProp("crate", Color.Red);
        AddTemplates(Enumerable.Range(0, 8).Select(i => $"stone{i}"));
        Start();
    }

    [Fact]
    public void A_bundle_keeps_its_dependencies_until_it_unloads_and_a_timely_request_saves_it()
    {
        var crate = (Template)Load("CRATE")!;
        Texture skin = crate.Root.GetComponent<Renderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal(4, Loaded);

        // No frame runs between this release and the next request, so the bundle is still there
        // and must give the same object.
        Held.ReleaseRef();
        Assert.Same(crate, Load("crate"));

        var other = new RefSet();
        Assert.Same(skin, Resources.DirectLoadResource("crate_skin", other));
        Held.ReleaseRef();
        // Of the crate's four bundles, only that of the skin remains, because the second set still
        // holds it.
        Await(() => Loaded == 1);
        Assert.Equal((false, true), (crate.IsAlive, skin.IsAlive));

        other.ReleaseRef();
        Await(() => Loaded == 0);
        Assert.False(skin.IsAlive);
        Assert.True(Load("crate").IsAlive);
    }

    [Fact]
    public void Bad_requests_fail_each_in_their_own_way_and_alone()
    {
        File.Delete(Packaged("stone0___template"));
        // One file is missing and this one lacks its last nine bytes, so both opens fail, and each
        // logs its own line.
        File.WriteAllBytes(Packaged("stone1___template"), File.ReadAllBytes(Packaged("stone1___template"))[..^9]);
        Lua.DoString("""
            local function answer(loader, flag, name) note(name, loader.Asset ~= nil, flag, loader.progress) end
            resources:StartLoadResource("nothing", held, answer, AsyncAssetType.UI)
            resources:StartLoadResource("", held, answer, true, AsyncAssetType.UI)
            """);
        // Nothing is awaited here: a name that cannot be resolved is answered within the call,
        // with no asset and a progress of 1. The two blanks in a row surround the empty name.
        Assert.Equal("nothing false false 1  false false 1", Heard());
        Assert.Throws<ArgumentException>(() => Resources.DirectLoadResource("nothing", Held));
        Assert.Throws<ArgumentNullException>(() => Resources.DirectLoadResource("crate", null));

        Assert.Null(Load("stone0"));
        Assert.Null(Load("stone1"));
        Request("stone2");
        // The open of stone2 is still under way, so the direct load gives null instead of waiting,
        // and the request itself goes on unharmed.
        Assert.Null(Resources.DirectLoadResource("stone2", Held));
        Assert.True(Load("stone2").IsAlive);
        // Five calls named one of three stones. Failed opens count as loaded while they are held,
        // and a repeated request adds a reference of its own.
        Assert.Equal((3, 5), (Loaded, Held.GetRefBundles().Length));

        Assert.Contains("Cannot find resourcesName 'nothing'", Errors);
        Assert.Contains("load resourcesName is null or empty", Errors);
        Assert.Contains("bunde 'stone2___template' is already async loading", Errors);
        Assert.Equal(2, Errors.Count(line => line.StartsWith("OnAsyncLoaded load ab file")));
    }

    [Fact]
    public void A_missing_name_of_any_length_is_quoted_by_its_start()
    {
        string name = new('x', 100_000);
        Lua.DoString($"resources:StartLoadResource(string.rep('x', {name.Length}), held, function() end, AsyncAssetType.UI)");
        var thrown = Assert.Throws<ArgumentException>(() => Resources.DirectLoadResource(name, Held));

        // The request logs its message and the direct load throws it, so there are two texts to
        // measure.
        string[] lines = [.. Errors.Where(line => line.StartsWith("Cannot find resourcesName")), thrown.Message];
        Assert.All(lines, line => Assert.InRange(line.Length, 1, 200));
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void Bundles_that_depend_on_each_other_still_load_and_report_progress()
    {
        // In each entry the second name is the dependency, so the two stones need each other; if
        // both waited for the other to finish, neither would.
        string[] circle = ["stone0___template stone1___template", "stone1___template stone0___template"];
        Run(AssetDepot.InitDepot(CatalogTests.Manifest(circle), ["normal"]));

        bool isAnswered = false;
        AsyncSceneLoader loader = Resources.LoadSceneAsync("stone0", SceneLoadMode.Additive, Held, () => isAnswered = true)!;
        Assert.Equal(0, loader.progress);
        Await(() => isAnswered);
        Assert.Equal(1, loader.progress);
        Assert.True(Load("stone1").IsAlive);
    }

    [Fact]
    public void A_reload_drops_loads_in_flight_and_keeps_loaded_assets()
    {
        Listener listener = Root.AddComponent<Listener>();
        Asset skin = Load("crate_skin")!;
        var old = new RefSet();
        Resources.DirectLoadResource("stone7", old);

        // An open that needs a loaded bundle, an unload that waits for it, and further opens that wait for the unload.
        TimeSliceManager.Instance.IsLockFrame = true;
        Request("crate", _ => Assert.Fail("The reload dropped this request."));
        old.ReleaseRef();
        for (int i = 0; i < 7; i++)
            Request($"stone{i}", _ => Assert.Fail("The reload dropped this request."));

        // LoadMainfest takes the directory, so the file name is cut from the end of the path;
        // LoadABMainfest, used further down, takes the whole path.
        Resources.LoadMainfest(TestDepot.PackagedManifest[..^"AllResources".Length], "");
        Await(() => AssetDepot.AssetDepotState == AssetDepot.State.Initializing);
        // While the depot initializes, a request is answered at once with null, which is why this
        // returns although frames are locked.
        Assert.Null(Load("stone0"));
        Assert.Contains("Assetdepot is Initializing", Errors);

        TimeSliceManager.Instance.IsLockFrame = false;
        Await(() => listener.Heard > 0);
        Held.ReleaseRef();
        // Runs whatever unload the release has caused, so that the skin is checked after it and
        // not before.
        Drain();
        Assert.True(skin.IsAlive);
        Assert.Equal(1, listener.Heard);
        Assert.True(Load("crate").IsAlive);
    }

    [Fact]
    public void Opens_that_a_reload_drops_give_their_slots_back()
    {
        // Five requests take up the default limit of five opens at once.
        for (int i = 0; i < 5; i++)
            Request($"stone{i}");

        // Locked, the five get no further step in which to see that their files are open.
        Game.Step();
        TimeSliceManager.Instance.IsLockFrame = true;
        Run(Resources.LoadABMainfest(TestDepot.PackagedManifest, ""));
        TimeSliceManager.Instance.IsLockFrame = false;

        // With a limit of 1, even one slot that was not given back would keep stone0 from opening.
        Resources.SetABLoaderMaxCount(1);
        Assert.True(Load("stone0").IsAlive);
    }

    [Fact]
    public void A_manifest_that_cannot_be_fetched_or_passes_its_limit_changes_nothing_and_a_damaged_one_stops_the_depot()
    {
        Run(Resources.LoadABMainfest($"file://{Game.Folder["absent"]}", "UpdateFinish"));
        Assert.StartsWith("加载资源列表失败：", Assert.Single(Errors));
        Assert.True(Load("crate").IsAlive);

        // The file below has 5000 characters, well past this limit; the old manifest must stay in
        // use, so the crate still loads.
        Game.Settings.Set("assets.manifestLimit", "1000");
        Run(Resources.LoadABMainfest($"file://{Game.Folder.Write("large", new string('x', 5000))}", "UpdateFinish"));
        Assert.Equal("加载资源列表失败：The body is larger than 1000 bytes", Errors.Last());
        Assert.True(Load("crate").IsAlive);

        string damaged = Game.Folder.Write("damaged", "not a bundle");
        // The first round fails on the file and leaves the depot initializing; the second is
        // refused for that very reason, before the file matters.
        foreach (string expected in new[] { "manifest is missing or damaged", "Assetdepot is initializing" })
        {
            Routine loading = Resources.StartRoutine(Resources.LoadABMainfest($"file://{damaged}", "UpdateFinish"));
            Await(() => !loading.IsRunning);
            Assert.Contains(expected, Assert.Single(Game.TakeFaults()));
        }
    }

    [Fact]
    public void Unloading_unused_assets_spares_those_that_only_a_script_holds()
    {
        Lua.DoString("""
            skin = resources:DirectLoadResource("crate_skin", held)
            root = resources:DirectLoadResource("stone0", held).Root
            dropped = resources:DirectLoadResource("stone1", held).Id
            """);
        // The script still holds the skin and the root of stone0, but of stone1 only the number of
        // its Id, so the collection leaves that asset without a user.
        Lua.CollectAll();
        Resources.TriggerUnloadUnusedAssets();
        Drain();

        Lua.DoString("""
            note(IsAlive(skin), IsAlive(root), rawequal(skin, resources:DirectLoadResource("crate_skin", held)))
            note(resources:DirectLoadResource("stone1", held).Id ~= dropped)
            """);
        Assert.Equal("true true true true", Heard());
    }

    private sealed class Listener : Behaviour
    {
        public int Heard { get; private set; }

        /// <summary>
        /// The reload test waits for this count to rise as its sign that the depot is ready, and
        /// expects one call for the reload.
        /// </summary>
        public void UpdateFinish() => Heard++;
    }
}
