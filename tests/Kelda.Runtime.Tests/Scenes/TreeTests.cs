/*
 * Covers the actor tree and what acts on it: transforms, lookup by path, cloning, messages and
 * scene changes. Hierarchies are built with Make and then compared by world value or by object
 * identity. Holder, Entry and Pair give the clone test fields of different shapes, some marked
 * Stored and one not. OneActorScenes supplies scenes of a single Probe actor, whose hooks show
 * where the scene events fall.
 */
namespace Kelda.Runtime.Tests;

public sealed class TreeTests : EngineTest
{
    [Fact]
    public void World_values_follow_a_moved_ancestor()
    {
        Transform root = Make("root"), arm = Make("arm", root), hand = Make("hand", arm);
        arm.LocalPosition = new Vector3(0, 0, 1);
        hand.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position before root moves matters: a world value remembered from here must
        // not survive the change of an ancestor.
        Near.Equal(new Vector3(1, 0, 1), hand.Position);

        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        root.LocalScale = new Vector3(-2, 2, 2);

        // hand sits at (1, 0, 1) inside root. Scaling gives (-2, 0, 2), the turn of 90 degrees
        // about Y gives (2, 0, 2), and the shift gives (12, 0, 2).
        Near.Equal(new Vector3(12, 0, 2), hand.Position);
        Near.Equal(Vector3.Right, hand.Forward);
        Near.Equal(new Vector3(-2, 2, 2), hand.WorldScale);
        Near.Equal(new Vector3(0, 0, 1), hand.PointToLocal(new Vector3(14, 0, 2)));
        Assert.Equal(12, hand.LocalToWorld[0, 3], 0.001f);
    }

    [Theory]
    [InlineData(true, 1, 2, 3, 1)]
    [InlineData(false, 11, 4, -2, 2)]
    public void Changing_parent_keeps_the_world_or_the_local_pose(bool keepWorld, float x, float y, float z, float scale)
    {
        Transform parent = Make("parent"), child = Make("child");
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        child.LocalPosition = new Vector3(1, 2, 3);

        // With keepWorld the child stays at (1, 2, 3) with scale 1. Without it the same local
        // numbers are scaled to (2, 4, 6), turned to (6, 4, -2) and moved to (11, 4, -2).
        child.SetParent(parent, keepWorld);

        Near.Equal(new Vector3(x, y, z), child.Position);
        Near.Equal(new Vector3(scale), child.WorldScale);
        // Refused because the parent would become a descendant of its own child.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData("Title", "Canvas/Panel/Title")]
    [InlineData("Panel/Close", "Canvas/Panel/Close")]
    [InlineData("/Canvas/Panel/Close", "Canvas/Panel/Close")]
    [InlineData("/Panel", null)]
    [InlineData("Hidden", null)]
    [InlineData("Root", "Root")]
    public void Finding_by_name_sees_active_actors_and_tries_every_namesake(string path, string? expected)
    {
        Transform canvas = Make("Canvas");
        Make("Title", Make("Panel", canvas));
        // A second Panel beside the first: Panel/Close is found only if the search goes on after
        // the Panel that holds just Title.
        Make("Close", Make("Panel", canvas));
        Make("Hidden", canvas).Actor.SetActive(false);
        Make("Root").Actor.SurviveSceneLoads();

        Assert.Equal(expected, Actor.Find(path)?.Transform.Path);
        // Searching from a transform does reach the inactive child that Actor.Find passes over.
        Assert.NotNull(canvas.Find("Hidden"));
    }

    [Fact]
    public void A_clone_copies_stored_fields_and_remaps_references_inside_the_tree()
    {
        Transform root = Make("root"), child = Make("child", root), outside = Make("outside");
        Holder original = child.Actor.AddComponent<Holder>();
        var shared = new Entry { Target = root };
        // The same entry is listed twice, to show that the clone makes one copy and refers to it
        // twice. The last target lies outside the cloned tree, so that reference must stay as it
        // is.
        original.Entries = [shared, shared, new Entry { Target = outside }];
        original.Pairs = [new Pair { Owner = original, Fade = Curve.Linear(0, 0, 1, 4) }];
        original.NotStored = 5;

        Holder copy = root.Actor.Clone(new Vector3(1, 2, 3), Quaternion.Identity).FindInChildren<Holder>()!;

        // Stored fields and the new pose are in place before OnCreated runs on the copy.
        Assert.Equal((3, new Vector3(1, 2, 3)), copy.SeenAtCreation);
        Assert.Same(copy.Transform.Parent, copy.Entries[0].Target);
        Assert.Same(copy.Entries[0], copy.Entries[1]);
        Assert.Same(outside, copy.Entries[2].Target);
        Assert.Same(copy, copy.Pairs[0].Owner);
        Assert.Same(original, original.Pairs[0].Owner);
        // Curve is a reference type, so a shared one would let a change to one holder show in the
        // other. A line from 0 to 4 gives 1 at 0.25.
        Assert.NotSame(original.Pairs[0].Fade, copy.Pairs[0].Fade);
        Assert.Equal((1f, 0), (copy.Pairs[0].Fade.Evaluate(0.25f), copy.NotStored));
    }

    [Fact]
    public void A_message_reaches_every_component_even_after_one_throws()
    {
        var actor = new Actor();
        Holder first = actor.AddComponent<Holder>(), second = actor.AddComponent<Holder>();
        // Makes Count throw in the first holder. The second must still get the message and reach 0
        // + 12 = 12.
        first.Entries = null!;

        Assert.True(actor.Send(nameof(Holder.Count), "12"));
        // Components do have a DestroyNow method, but it must not be callable as a message.
        Assert.False(actor.Send("DestroyNow"));

        Assert.Equal(12, second.NotStored);
        Assert.Single(Game.TakeFaults());
    }

    [Fact]
    public void Scenes_replace_or_join_one_another_and_spare_survivors()
    {
        HookTrace trace = Probe.Trace;
        Scenes.AddSource(new OneActorScenes());
        // Throws once for each of the two loads, which accounts for the two faults at the end, and
        // must not keep the next handler from running.
        Scenes.Loaded += (_, _) => throw new InvalidOperationException();
        Scenes.Loaded += (scene, mode) => trace.Add($"loaded:{scene}:{mode}");
        Scenes.Unloaded += scene => trace.Add($"unloaded:{scene}");
        Actor survivor = new("survivor"), doomed = new("doomed");
        survivor.SurviveSceneLoads();

        Scenes.Load("town");
        SceneChange cave = Scenes.Load("cave", SceneLoadMode.Additive);
        Game.Step();
        // Loaded falls between waking the scene's actors and starting them.
        Assert.StartsWith("town.created town.enabled loaded:town:Single town.started", trace.Take());

        Game.StepUntil(() => cave.IsDone);
        Assert.Equal(("town", true, false), (Scenes.Active.Name, survivor.IsAlive, doomed.IsAlive));

        trace.Take();
        // Unloading the active scene passes that role to the cave.
        Scenes.Unload("town");
        Game.Step();
        Assert.StartsWith("town.disabled town.destroyed unloaded:town", trace.Take());
        Assert.Equal("cave", Scenes.Active.Name);
        Assert.Throws<ArgumentException>(() => Scenes.Load("nowhere"));
        Assert.Equal(2, Game.TakeFaults().Length);
    }

    private static Transform Make(string name, Transform? parent = null)
    {
        Transform made = new Actor(name).Transform;
        made.SetParent(parent);
        return made;
    }

    private sealed class Entry
    {
        [Stored]
        public Transform? Target { get; set; }
    }

    /// <summary>
    /// As a struct it is copied on reading, so a remapped Owner has to end up in the element of the
    /// clone's own array.
    /// </summary>
    private struct Pair
    {
        [Stored]
        public Holder Owner;

        [Stored]
        public Curve Fade;
    }

    private sealed class Holder : Behaviour
    {
        [Stored]
        public List<Entry> Entries { get; set; } = [];

        [Stored]
        public Pair[] Pairs { get; set; } = [];

        public int NotStored { get; set; }

        /// <summary>
        /// Taken inside OnCreated, because looking after Clone returns couldn't tell whether the
        /// fields were filled in before or after the hook.
        /// </summary>
        public (int Entries, Vector3 Position) SeenAtCreation { get; private set; }

        public void Count(string text) => NotStored = Entries.Count + int.Parse(text);

        protected override void OnCreated() => SeenAtCreation = (Entries.Count, Transform.Position);
    }

    private sealed class OneActorScenes : ISceneSource
    {
        /// <summary>
        /// Null stands for an unknown scene, which Scenes.Load turns into an ArgumentException.
        /// </summary>
        public PendingScene? Read(string name) => name == "nowhere" ? null : new Pending(name);

        private sealed class Pending(string name) : PendingScene
        {
            public override string Name => name;

            public override bool IsDone => true;

            /// <summary>
            /// The actor is handed over dormant, so its hooks wait for the scene change to wake it
            /// instead of running during the build.
            /// </summary>
            public override IReadOnlyList<Actor> Build() => [Actor.CreateDormant(name).AddComponent<Probe>().Actor];
        }
    }
}
