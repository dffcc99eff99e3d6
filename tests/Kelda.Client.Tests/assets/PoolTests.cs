/*
 * Checks how template instances are pooled, cached and let go, and when the templates behind them
 * are unloaded. The constructor registers the templates and starts the game; the tests then ask
 * PreLoadManager, ObjectInstanceLoader, LRUGoCache or SceneObjectCache for instances. Most
 * callbacks append to _given, so an index into it is the order of the answers. A first load is
 * answered some frames later, so tests wait with Await before they index the list, whereas a
 * request met from a pool is answered within the call. Loaded then shows whether the templates
 * have been let go.
 */
namespace KeldaClient.Tests;

public sealed class PoolTests : AssetTest
{
    private readonly List<Actor?> _given = [];

    /// <summary>
    /// The templates must be registered before Start runs. The name "unknown" is left out on
    /// purpose, so that requests for it fail.
    /// </summary>
    public PoolTests()
    {
        AddTemplates("a", "b", "c", "d", "e");
        Content["raised.template.json"] = """{ "Position": [0, 1, 0] }""";
        Content["spent.template.json"] = """{ "Components": { "FX_Material": {}, "MatProChange": { "Enabled": false } } }""";
        Start();
    }

    [Fact]
    public void Pooled_instances_come_back_after_their_time_and_go_with_the_pools()
    {
        for (int i = 0; i < 3; i++)
            CreatePooled("a");

        CreatePooled("unknown");
        // Four requests were made but three answers are expected: the failed one adds nothing to
        // _given, which is why index 3 below is the reissued instance.
        Await(() => _given.Count == 3);
        Assert.Equal(3, _given.Distinct().Count());
        Assert.Contains("load 'unknown' failed", Errors);

        // BeginNow starts the delay after which an instance returns to its pool, and 1.1 seconds
        // outlast it. All three are then idle. Destroying the last one while it is pooled means
        // that the next request has to pass over it and take _given[1].
        _given.ForEach(instance => instance!.GetComponent<DestroyCallBack>()!.BeginNow());
        Game.StepSeconds(1.1);
        _given[2]!.DestroyNow();
        CreatePooled("a");
        Assert.Same(_given[1], _given[3]);
        // The pool hands the instance out inactive, so activating it is left to the caller.
        Assert.False(_given[3]!.IsActive);

        // At this point _given[0] is idle in the pool and _given[1] is handed out, so clearing
        // destroys the first and spares the second.
        PreLoadManager.Instance.ClearData();
        Assert.Equal((false, true), (_given[0].IsAlive, _given[1].IsAlive));
        Await(() => Loaded == 0);
    }

    [Fact]
    public void A_template_stays_loaded_until_its_last_instance_is_destroyed()
    {
        Transform parent = new Actor().Transform;
        (parent.Position, parent.LocalScale) = (new Vector3(5, 0, 0), new Vector3(2));
        // The flag decides whether the template's placement counts as world or local. With true it
        // stays at (0, 1, 0) and scale 1. With false it is taken relative to the parent: x = 5 + 2
        // * 0, y = 0 + 2 * 1, scale 2.
        ObjectInstanceLoader.LoadObjectInstance("raised", parent, true, _given.Add);
        ObjectInstanceLoader.LoadObjectInstance("raised", parent, false, _given.Add);
        Await(() => _given.Count == 2);
        Assert.Equal(
            [(new Vector3(0, 1, 0), Vector3.One), (new Vector3(5, 2, 0), new Vector3(2))],
            _given.Select(instance => (instance!.Transform.Position, instance.Transform.WorldScale)));

        _given[0]!.DestroyNow();
        // Draining gives an early unload the chance to happen, so the count of 1 really shows that
        // the second instance holds the template.
        Drain();
        Assert.Equal(1, Loaded);
        _given[1]!.DestroyNow();
        Await(() => Loaded == 0);
    }

    [Fact]
    public void Dropped_failed_and_raising_requests_for_instances_do_not_block_later_ones()
    {
        // Without its package both loads of "b" below fail, and their callbacks receive nil.
        File.Delete(Packaged("b___template"));
        CreatePooled("c");
        // The request for "c" and the first "a" are still queued when the queue is cleared, so
        // neither is answered. The second "a" raises after destroying its instance, which gives
        // the single fault. The third runs to the end and loads from inside its own callback, even
        // after a failure. Instances are destroyed in the callbacks because Loaded could not
        // return to zero otherwise.
        Lua.DoString("""
            local function load(name, callback) ObjectInstanceLoader.LoadObjectInstance(name, nil, false, callback) end
            load("a", function() note "dropped" end)
            resources:ClearResourceQueue()
            load("a", function(instance) instance:Destroy() error "boom" end)
            load("a", function(instance)
                note(instance.Name)
                instance:Destroy()
                load("b", function(missing)
                    note(missing == nil)
                    load("b", function() note "again" end)
                end)
            end)
            """);

        Await(() => Heard().EndsWith("again") && Loaded == 0);
        Assert.Equal("a true again", Heard());
        Assert.Single(Game.TakeFaults());
        Assert.Empty(_given);
    }

    [Fact]
    public void A_reduction_halves_the_recent_pools_and_releases_the_idle_ones_beyond_the_reserve()
    {
        var cache = new LRUGoCache("Shelf", 3);
        // Five instances of each of five names are requested, with a as the least recently used
        // name and e as the latest.
        foreach (string name in "aaaaabbbbbcccccdddddeeeee".Select(letter => $"{letter}"))
            cache.GetSceneObject(name, _given.Add, null, true);

        Await(() => _given.Count == 25);
        _given.ForEach(go => cache.RecycleSceneObject(go!));
        Assert.DoesNotContain(_given, go => go!.IsActive);

        // Five idle pools stand against a reserve of three. The oldest two, a and b, are released
        // whole, while c, d and e shrink from 5 instances to 2 each, hence "ccddee" and three
        // loaded templates.
        cache.Reduce();
        Await(() => Loaded == 3);
        Actor[] left = [.. _given.Where(go => go.IsAlive).OfType<Actor>().OrderBy(go => go.Name)];
        Assert.Equal("ccddee", string.Concat(left.Select(go => go.Name)));

        // These are destroyed while the pool still lists them. The next request must skip the dead
        // ones and make a new instance, and UsedCount must count that one alone.
        Array.ForEach(left, go => go.DestroyNow());
        _given.Clear();
        cache.GetSceneObject("e", _given.Add, null, true);
        Await(() => _given.Count == 1);
        Assert.True(_given[0]!.IsActive);
        Assert.Equal(1, cache.GetCacheUnit("e").UsedCount);
    }

    [Fact]
    public void A_load_from_before_a_release_calls_nobody_even_if_its_pool_serves_the_same_name_again()
    {
        // ReleaseAll comes before the first load is answered, and the same name is then requested
        // again, so the late answer must be told apart by more than its name.
        Lua.DoString("""
            cache = LRUGoCache("Shelf", 1)
            cache:GetSceneObject("a", function() note "stale" end, nil, true)
            cache:ReleaseAll()
            cache:GetSceneObject("a", function() note "fresh" end, nil, true)
            cache:Preload({ "b", "unknown" }, true)
            """);

        // The progress reaches 1 although "unknown" cannot load, so a failed preload counts as
        // done.
        Await(() => Heard() != "" && Lua.DoString("return cache:PreloadProcess()") is [1.0]);
        Assert.Equal("fresh", Heard());
        // The two nodes are the fresh "a" and the preloaded "b". A third would be an instance made
        // for the stale request.
        Assert.Equal(2, Scenes.FindAll<AssetNode>(includeInactive: true).Length);
    }

    [Fact]
    public void A_cached_instance_is_handed_out_again_with_its_behaviours_switched_as_when_it_was_made()
    {
        var cache = new LRUGoCache("Shelf", 1);
        cache.GetSceneObject("spent", _given.Add, null, true);
        Await(() => _given.Count == 1);
        Game.Step();
        Actor spent = _given[0]!;
        FX_Material tint = spent.GetComponent<FX_Material>()!;
        MatProChange change = spent.GetComponent<MatProChange>()!;
        Assert.False(tint.Enabled);   // with no renderer it switches itself off
        // Both behaviours now differ from the template, where the first is enabled and the second
        // disabled. Reuse has to restore both, as (true, false).
        change.Enabled = true;

        cache.RecycleSceneObject(spent);
        cache.GetSceneObject("spent", _given.Add, null, true);
        Assert.Same(spent, _given[1]);
        Assert.Equal((true, false), (tint.Enabled, change.Enabled));
    }

    [Fact]
    public void Overuse_is_reported_at_rising_limits_and_then_no_more()
    {
        var cache = new LRUGoCache(null, 0);
        cache.GetSceneObject("a", _given.Add, null, true);
        // The first answer is awaited so that the template is loaded before the 900 further
        // requests.
        Await(() => _given.Count == 1);
        for (int i = 0; i < 900; i++)
            cache.GetSceneObject("a", _given.Add, null, true);

        // 901 instances out of one pool give five reports in all: the milder text four times, then
        // the graver one, then silence.
        Assert.Equal([.. Enumerable.Repeat("LRUGoCache 缓存池数量超标", 4), "LRUGoCache 缓存池数量严重超标"], Errors);
    }

    [Fact]
    public void A_reduction_stops_at_a_thousand_pools()
    {
        var cache = new LRUGoCache(null, 0);
        CacheUnit[] pools = [.. Enumerable.Range(0, 1001).Select(i => cache.GetCacheUnit($"{i}"))];
        cache.Reduce();

        // A released pool has a null Resource, so OfType leaves the names of the survivors: of
        // 1001 pools a thousand were released and "0" remains.
        Assert.Equal(["0"], pools.Select(pool => pool.Resource).OfType<string>());
        Assert.Contains(Errors, line => line.Contains("LRUGoCache Reduce"));
    }

    [Fact]
    public void The_plain_cache_preloads_reuses_and_releases()
    {
        var cache = new SceneObjectCache();
        cache.Preload(["a"]);
        // Once the preload is complete, requests for "a" are answered within the call, so _given
        // can be indexed below without waiting.
        Await(() => cache.PreloadProcess() == 1);
        cache.GetSceneObject("a", _given.Add, null, true);
        cache.RecycleSceneObject(_given[0]!);
        cache.GetSceneObject("a", _given.Add, null, true);
        Assert.Same(_given[0], _given[1]);

        cache.GetSceneObject("b", _ => Assert.Fail("The cache was emptied."), null, true);
        // The request for "b" is still pending here and must never be answered. The instance of
        // "a" is handed out at this moment and is destroyed all the same.
        cache.ReleaseAll();
        Drain();
        Await(() => Loaded == 0 && !_given[0].IsAlive);
    }

    /// <summary>
    /// Appends whatever the shared PreLoadManager hands back. The answer is immediate if an
    /// instance is idle, otherwise it comes in a later frame and the caller has to await it.
    /// </summary>
    private void CreatePooled(string name) => PreLoadManager.Instance.CreateResInstance(name, (go, _) => _given.Add(go), null);
}
