/*
 * Checks how load tasks share frames, slots and queues. Requests for the interface go into a queue
 * of their own, and the others, scene loads among them, into a second one that runs in order. The
 * tests load bundles beforehand where opening files would blur the timing, and then read the order
 * from callbacks. TimeSliceManager decides how much runs in a frame.
 */
namespace KeldaClient.Tests;

public sealed class LoadTaskTests : AssetTest
{
    private static readonly string[] Twelve = [.. Enumerable.Range(0, 12).Select(i => $"crate{i}")];

    public LoadTaskTests()
    {
        AddTemplates(Twelve);
        Content["Yard.scene.json"] = """{ "Actors": [{ "Name": "Well" }] }""";
        Content["Cellar.scene.json"] = """{ "Actors": [{ "Name": "Barrel" }] }""";
        Start();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void No_more_files_are_opened_at_once_than_the_limit_and_none_in_a_locked_frame(int limit)
    {
        if (limit != 5)
            Resources.SetABLoaderMaxCount(limit);

        // The opens are made on the bundles directly, because the test needs the loaders
        // themselves: Current is null until a file is being opened.
        AsyncBundleLoader[] opens =
        [
            .. Twelve.Select(name => new AssetDepot.Bundle($"{name}___template", AssetDepot.Instance))
                .Select(bundle => bundle.LoadBundleAsync(Held, AsyncAssetType.Others)!),
        ];
        TimeSliceManager.Instance.IsLockFrame = true;
        Game.Step(3);
        Assert.All(opens, open => Assert.Null(open.Current));

        TimeSliceManager.Instance.IsLockFrame = false;
        int most = 0;
        Await(() =>
        {
            most = Math.Max(most, opens.Count(open => open.Current is not null));
            return Loaded == opens.Length;
        });
        // The peak has to equal the limit, not merely stay below it, so free slots are shown to be
        // used too.
        Assert.Equal(limit, most);
    }

    [Fact]
    public void A_frame_overruns_its_budget_by_one_task_at_most_and_serves_the_interface_first()
    {
        // With the bundle already loaded, the six requests open no file, and only the time spent
        // in the callbacks counts.
        Load("crate0");
        var answers = new List<(string Queue, int Frame)>();
        foreach (AsyncAssetType type in new[] { AsyncAssetType.Others, AsyncAssetType.UI })
        {
            for (int i = 0; i < 3; i++)
                Request("crate0", _ => Spend($"{type}"), type);
        }

        Await(() => answers.Count == 6);
        // The interface comes first although it was asked last. Four callbacks of 10 ms fit into
        // the first frame: the fourth still starts with 30 ms spent, and none starts after 40.
        Assert.Equal(
            ["UI UI UI Others", "Others Others"],
            answers.GroupBy(answer => answer.Frame, answer => answer.Queue).Select(frame => string.Join(' ', frame)));

        void Spend(string queue)
        {
            answers.Add((queue, Time.Frame));
            Game.Clock.Advance(0.010);
        }
    }

    [Fact]
    public void A_scene_load_holds_up_its_own_queue_but_not_that_of_the_interface()
    {
        // Both bundles are loaded beforehand, so the order below comes from the queues and not
        // from opening files.
        LoadScene("Yard");
        Load("crate0");
        var order = new List<string>();
        Resources.LoadSceneAsync("Yard", SceneLoadMode.Single, Held, () => order.Add("scene"));
        Request("crate0", _ => order.Add("other"));
        // This frame lets the scene load begin, so the interface request made after it has to
        // overtake work already under way.
        Game.Step();
        Request("crate0", _ => order.Add("interface"), AsyncAssetType.UI);

        Await(() => order.Count == 3);
        Assert.Equal(["interface", "scene", "other"], order);
    }

    [Fact]
    public void A_callback_that_raises_is_reported_once_and_costs_nobody_else_anything()
    {
        Lua.DoString("""
            resources:StartLoadResource("crate0", held, function() note "first" error "boom" end, AsyncAssetType.Others)
            resources:StartLoadResource("crate0", held, function() note "second" end, AsyncAssetType.Others)
            resources:StartLoadResource("crate0", held, function() note "third" held:ReleaseRef() end, AsyncAssetType.Others)
            """);

        // The third callback releases the set from inside its own call, which gives up the holds
        // of all three requests and lets the bundle unload.
        Await(() => Heard().EndsWith("third") && Loaded == 0);
        Assert.Equal("first second third", Heard());
        Assert.Contains("boom", Assert.Single(Game.TakeFaults()));
    }

    [Fact]
    public void A_script_loads_and_unloads_scenes_and_sees_progress_only_rise()
    {
        foreach (string arguments in new[] { "'Yard', SceneLoadMode.Single", "'Cellar', SceneLoadMode.Additive" })
        {
            // The notes pile up over both rounds, so the end of a load shows as a change from this
            // text.
            string before = Heard();
            var loader = (AsyncSceneLoader)Lua.DoString(
                $"return resources:LoadSceneAsync({arguments}, held, function() note 'loaded' end)")[0]!;
            var seen = new List<float>();
            Await(() =>
            {
                seen.Add(loader.progress);
                return Heard() != before;
            });
            // Equal to its own sorted copy, the series never falls, though it may repeat a value.
            Assert.Equal(seen.Order(), seen);
            Assert.Equal((0, 1), (seen[0], seen[^1]));
        }

        Assert.True(Actor.Find("Barrel").IsAlive);
        Lua.DoString("resources:UnloadSceneAsync('Cellar', function() note 'unloaded' end)");
        Drain();
        Assert.Equal("loaded loaded unloaded", Heard());
        Assert.Equal((true, false), (Actor.Find("Well").IsAlive, Actor.Find("Barrel").IsAlive));
    }

    [Fact]
    public void A_leftover_unload_does_not_wait_for_ever_for_the_open_behind_it()
    {
        // The first of the two unloads closes the bundle, and the callback between them asks for it again and gives up.
        Resources.DirectLoadResource("crate0", Held);
        Held.ReleaseRef();
        Resources.UnloadSceneAsync("no such scene", () =>
        {
            Request("crate0", _ => Assert.Fail("The request was cancelled."));
            Resources.ClearResourceQueue();
            Held.ReleaseRef();
        });
        // This takes the bundle back before a frame has run, and the release after it leaves a
        // second unload behind the callback.
        Resources.DirectLoadResource("crate0", Held);
        Held.ReleaseRef();
        Game.Step();

        // This load uses the same queue, so it would never end if the leftover unload were still
        // waiting. The single bundle left afterwards is that of crate1, so crate0 did close.
        Assert.True(Load("crate1").IsAlive);
        Await(() => Loaded == 1);
    }
}
