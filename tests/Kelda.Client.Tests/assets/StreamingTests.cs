/*
 * Checks the streaming of scene objects from a stored configuration. Tests build the JSON with
 * Configuration and Node, start the game and call LoadSceneConfig; nodes near the orthographic
 * camera's view are then placed under the actor that their path names. Loading is spread over
 * frames, so results are awaited, and Drain is used where nothing more should arrive.
 */
namespace KeldaClient.Tests;

public sealed class StreamingTests : AssetTest
{
    private readonly Camera _camera;
    private readonly Transform _props;

    /// <summary>
    /// Start is left to the tests, because they have to add their configuration to Content first.
    /// </summary>
    public StreamingTests()
    {
        _camera = Studio.AddCamera();
        _props = new Actor("Props").Transform;
        _props.SetParent(new Actor("World").Transform);
        AddTemplates("oak", "rock");
    }

    private static SceneLoadManager Streaming => SceneLoadManager.Instance;

    internal static string Configuration(params IEnumerable<string> nodes) =>
        $$"""{ "$type": "SceneObject", "AllObjectArray": [{{string.Join(',', nodes)}}] }""";

    /// <summary>
    /// The first "trans" record is for the object itself and the second for its first child, which
    /// is raised by 2, stretched to 3 in x and hidden. Fields left out take defaults, such as a
    /// scale of 1 in y and z.
    /// </summary>
    internal static string Node(string name, double x, string path = "World/Props", string lights = "") => $$"""
        { "name": "{{name}}", "path": "{{path}}", "Center": [{{x}}, 0, 0], "Radius": 0.25,
          "trans": [{ "pX": {{x}} }, { "pX": {{x}}, "pY": 2, "sX": 3, "bShow": false }], "lights": [{{lights}}] }
        """;

    [Fact]
    public void Exactly_the_nodes_in_view_are_placed_as_the_camera_flies_and_clearing_unloads_them()
    {
        Content["Yard_conf.asset.json"] =
            Configuration(Enumerable.Range(0, 1000).Select(x => Node(x % 2 == 0 ? "oak" : "rock", x)));
        Start();
        Streaming.LoadSceneConfig("Yard");

        // The view is then 10.5 wide on either side.
        _camera.OrthographicSize = 10.5f / _camera.Aspect;
        var everSeen = new HashSet<Transform>();
        for (int x = 10; x < 990; x += 70)
        {
            _camera.Transform.Position = new Vector3(x, 0, -10);
            // Nodes sit at whole numbers with a radius of 0.25, so a view from x - 10.5 to x +
            // 10.5 touches exactly those from x - 10 to x + 10, which are 21.
            Await(() => _props.Children.Select(prop => (int)prop.Position.X).Order().SequenceEqual(Enumerable.Range(x - 10, 21)));
            Assert.All(_props.Children, prop => Assert.Equal(prop.Position.X % 2 == 0 ? "oak" : "rock", prop.Name));
            everSeen.UnionWith(_props.Children);
        }

        // The stops are 70 apart, so no node is seen twice, yet 21 transforms serve them all. Each
        // stop has an even x and so needs 11 oaks and 10 rocks, which the instances from the stop
        // before can fill.
        Assert.Equal(21, everSeen.Count);
        // Clearing under a name other than the loaded scene's must leave everything in place.
        Streaming.ClearAllScene("Another");
        Game.Step();
        Assert.Equal(21, _props.ChildCount);

        Streaming.ClearAllScene("Yard");
        Await(() => Loaded == 0);
        Assert.DoesNotContain(everSeen, prop => prop.IsAlive);
    }

    [Fact]
    public void Records_go_to_the_object_and_its_children_in_the_stored_order_effects_get_no_light_maps_and_paths_start_at_roots()
    {
        const string Lights = """{ "lightIndex": 4 }, { "lightIndex": 5 }, { "lightIndex": 6 }""";
        Content["hut.template.json"] = """
            { "Components": { "MeshRenderer": {} },
              "Children": [{ "Components": { "MeshRenderer": {} } }, { "Components": { "MeshRenderer": {} } }] }
            """;
        Content["Yard_conf.asset.json"] =
            Configuration(Node("hut", 1, lights: Lights), Node("hut", 0, "EF_Smoke", Lights), Node("hut", 0, "World/Nowhere"),
                Node("hut", 0, "Barn/Loft"));
        Transform effects = new Actor("EF_Smoke").Transform;

        // A path starts at a root: this barn is not one.
        Transform loft = ComponentTool.CreateChild(ComponentTool.CreateChild(new Actor("Farm").Transform, "Barn"), "Loft");
        Start();
        Streaming.LoadSceneConfig("Yard");
        Await(() => _props.ChildCount == 1 && effects.ChildCount == 1);
        Drain();
        Assert.Equal(0, loft.ChildCount);

        Renderer[] parts = _props.FindAllInChildren<Renderer>(includeInactive: true);
        // The root takes light index 5 and the first child 6. The second child has no record left,
        // so it stays visible and keeps -1.
        Assert.Equal([(5, true), (6, false), (-1, true)], parts.Select(part => (part.LightMapIndex, part.Actor.IsActive)));
        // The stored position is in world space: the root stands at x = 1, and a local 1 would
        // have put this child at 2.
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(3, 1, 1)), (parts[1].Transform.Position, parts[1].Transform.LocalScale));
        Assert.DoesNotContain(parts, part => part.ReceiveShadows);
        Assert.All(effects.FindAllInChildren<Renderer>(includeInactive: true), part => Assert.Equal(-1, part.LightMapIndex));
        // Of four nodes two are placed. "World/Nowhere" does not exist, and "Barn/Loft" exists
        // only below "Farm".
        Assert.Equal(2, Scenes.FindAll<AssetNode>().Length);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Fine_detail_is_streamed_only_if_the_host_says_that_all_resources_are_there(bool hostAnswers, int placed)
    {
        if (hostAnswers)
            Game.Engine.Attach<IHostBridge>(new Kelda.Desktop.StandInBridge(() => default));

        Transform detail = ComponentTool.CreateChild(_props.Parent!, "lodlow");
        Content["Yard_conf.asset.json"] = Configuration(Node("oak", 0, "World/lodlow"), Node("oak", 0));
        Start();
        Streaming.LoadSceneConfig("Yard");
        // The detail node is listed before the plain one, so once the plain one stands, the
        // detail's child count can be checked.
        Await(() => _props.ChildCount == 1);

        Assert.Equal(placed, detail.ChildCount);
    }

    [Fact]
    public void A_configuration_that_arrives_after_it_was_superseded_places_nothing()
    {
        Content["A_conf.asset.json"] = Configuration(Node("oak", 0));
        Content["B_conf.asset.json"] = Configuration(Node("rock", 0));
        Start();

        // With its bundle loaded, the later request is answered first.
        Load("B_conf");
        Streaming.LoadSceneConfig("A");
        Streaming.LoadSceneConfig("B");
        Load("A_conf");
        Await(() => _props.ChildCount > 0);
        Drain();
        Assert.Equal("rock", Assert.Single(_props.Children).Name);

        Streaming.LoadSceneConfig("A");
        // Here the scene is cleared while its configuration is still on the way, so node 0 must
        // not reach the show list when it arrives.
        Streaming.ClearAllScene("A");
        Load("A_conf");
        Game.Step(2);
        Assert.False(DynamicLoadObjectMgr.Instance.IsInShowList(0));
    }
}
