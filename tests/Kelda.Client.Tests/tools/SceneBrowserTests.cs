/*
 * Loads a small scene from JSON, with a Lua script for its test manager, and drives it as a user
 * would: taps land on the drawn tree and pictures show what became of the objects. The constructor
 * must put the component types, base scripts, test script and content in place before it loads the
 * scene, since loading draws on them. It then runs one frame, so every test begins with the tree
 * already filled. Tap turns a line number into a screen point, and Prop finds an object to check
 * whether it is active.
 */
namespace KeldaClient.Tests;

/// <summary>A test scene, started with no application root and no update, whose objects are browsed in a drawn tree.</summary>
[Trait("Kind", "Picture")]
public sealed class SceneBrowserTests : IDisposable
{
    /// <summary>
    /// Shared by the studio, the tree's area and the upward flip in Tap, and the quads' screen
    /// rectangles depend on their ratio; change them together.
    /// </summary>
    private const int Width = 320, Height = 240;

    /// <summary>
    /// The printed name and height show that sceneObject and transform are set before Start runs.
    /// Frames counts the updates that reach the script.
    /// </summary>
    private const string Script = """
        TestManager = {}
        LocalPlayer = { ResetPosForTestManager = function() print("player put back") end }
        function TestManager.Start()
            print("test scene started on " .. TestManager.sceneObject.Name .. " at height " .. TestManager.transform.Position.y)
            UpdateBeat:Add(function() Frames = (Frames or 0) + 1 end)
        end
        """;

    // Roots in the order of the scene; the test manager outlives scene loads, and so comes last. An inactive root is not listed.
    private const string Bench = """
        {
          "Actors": [
            {
              "Name": "Camera", "Tag": "MainCamera", "Position": [0, 0, -10],
              "Components": { "Camera": { "Orthographic": true, "OrthographicSize": 1, "Far": 100, "Background": "#000000" } },
            },
            {
              "Name": "Browser",
              "Components": {
                "TreeView": { "Area": [0, 0, 150, 240] },
                "ShowSceneObject": { "ShowObject": true, "m_Selected": "./marker.png" },
              },
            },
            {
              "Name": "Props",
              "Children": [
                {
                  "Name": "Red", "Position": [0.6, 0.3, 0], "Scale": 0.5,
                  "Components": {
                    "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["./red.material.json"] }, "BoxCollider": {},
                  },
                },
                {
                  "Name": "Blue", "Position": [0.6, -0.5, 0], "Scale": 0.5, "Active": false,
                  "Components": { "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["./blue.material.json"] } },
                },
              ],
            },
            { "Name": "Hidden", "Active": false },
            {
              "Name": "TestManager", "Position": [0, 2, 0],
              "Components": { "TimeSliceManager": {}, "TestManager": {}, "TestScene": {} },
            },
          ],
        }
        """;

    // Where the quads lie on screen, from the bottom left, and where the marker shows beside the red one.
    private static readonly Rect RedQuad = new(0.66f, 0.56f, 0.1f, 0.12f);
    /// <summary>
    /// The view is 2 units high and 2 × 320 / 240 = 2.67 wide. Blue at (0.6, -0.5) is therefore
    /// centred at 0.5 + 0.6 / 2.67 = 0.725 across and 0.5 - 0.5 / 2 = 0.25 up, inside this
    /// rectangle. Moving a quad in the scene means working these out again.
    /// </summary>
    private static readonly Rect BlueQuad = new(0.66f, 0.2f, 0.1f, 0.12f);
    private static readonly Rect BesideRed = new(0.84f, 0.52f, 0.05f, 0.18f);

    private readonly TestEngine _game = new();

    public SceneBrowserTests()
    {
        _ = new Studio(_game, Width, Height);
        // Lets the scene file name components from the client's assembly, such as TestManager.
        ContentTypes.Register(typeof(TestManager).Assembly);
        // The first test reads the script's printed lines from the log, so ordinary messages must
        // be on.
        EngineLog.Enabled = true;
        BareWorld.InstallBaseScripts();
        AtomicFile.Write(Define.DownLoadPath + "Luas/Logic/TestManager.lua", System.Text.Encoding.UTF8.GetBytes(Script));
        var content = new TestContent(_game)
        {
            ["Bench.scene.json"] = Bench,
            ["red.material.json"] = """{ "Shader": "Kelda/Unlit", "Values": { "_Color": "#ff0000" } }""",
            ["blue.material.json"] = """{ "Shader": "Kelda/Unlit", "Values": { "_Color": "#0000ff" } }""",
        };
        content.Add("marker.png", TestContent.Png(Color.Green));
        content.LoadScene("Bench");
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_test_scene_runs_its_own_script_without_the_client_s_start_up_and_gives_it_frames()
    {
        _game.Step(3);
        TestManager manager = Scenes.FindFirst<TestManager>()!;
        // Two frames follow but "player put back" may appear only once, so the request must be
        // used up when it is served.
        manager.isResetPos = true;
        _game.Step(2);

        Assert.False(GameManager.Instance.IsAlive);
        Assert.Equal(
            ["test scene started on TestManager at height 2", "player put back"],
            _game.Log.Select(entry => entry.Text).Where(text => text.StartsWith("test scene") || text.StartsWith("player")));
        // Six frames have run by now, one in the constructor and five here; four are enough, which
        // leaves room for start-up.
        Assert.True(manager.m_ScriptMgr!.lua!.Get<double>("Frames") >= 4);
        // Calling a function the script lacks gives null rather than an error.
        Assert.Null(manager.CallMethod("NoSuchFunction"));

        // A script asks for the tree again once it has made an object.
        manager.m_ScriptMgr.lua.DoString("Actor('Added') Actor.Find('Browser'):GetComponent(ShowSceneObject).ShowObject = true");
        _game.Step();
        Assert.Contains("Added", Scenes.FindFirst<TreeView>()!.RootItem.Children.Select(item => item.Header));
    }

    [Fact]
    public void Clearing_a_box_hides_its_object_ticking_one_shows_it_and_selecting_one_marks_it()
    {
        TreeView tree = Scenes.FindFirst<TreeView>()!;
        Assert.Equal("Bench", tree.Header);
        Assert.Equal(["Camera", "Browser", "Props", "TestManager"], tree.RootItem.Children.Select(item => item.Header));
        Picture before = Shoot("scene-browser-listed");
        before.Shows(Color.Red, RedQuad);
        before.Shows(Color.Black, BlueQuad);

        Tap(Sign, 2);
        Tap(InnerBox, 3);
        // Blue starts inactive, so the same tap that clears Red's box ticks this one.
        Tap(InnerBox, 4);
        Picture after = Shoot("scene-browser-red-cleared");
        after.Shows(Color.Black, RedQuad);
        after.Shows(Color.Blue, BlueQuad);
        Assert.Equal((false, true), (Prop("Red").ActiveSelf, Prop("Blue").ActiveSelf));

        // Shows Red again, so that the marker can be checked beside a visible quad.
        Tap(InnerBox, 3);
        Tap(Header, 3);
        Picture marked = Shoot("scene-browser-red-marked");
        // Only the left half of the rectangle, up to 0.71, has to be red while the marker is up.
        marked.Shows(Color.Red, RedQuad with { Width = 0.05f });
        marked.Shows(Color.Green, BesideRed);
        Assert.True(ShowSceneObject.ShowChoose);

        // Blue has no collider, so selecting it leaves the marker where it was.
        Tap(Header, 4);
        Shoot("scene-browser-blue-selected").Shows(Color.Green, BesideRed);
    }

    [Fact]
    public void A_browser_without_a_tree_view_says_so_once()
    {
        // The scene's Browser does have a tree view, so the fault shows that the component wants
        // one on its own actor.
        new Actor("Bare").AddComponent<ShowSceneObject>().ShowObject = true;
        _game.Step(3);
        // Three frames ran, yet one fault is expected: the complaint must not repeat every frame.
        Assert.Equal(["Use the tree view menu to add the control"], _game.TakeFaults());
    }

    // The sign of a top line, the box of a line one level down, and any header.
    private const float Sign = 13, InnerBox = 47, Header = 100;

    private void Tap(float x, int line) => _game.Input.Tap(new Vector2(x, Height - (36 + line * 24)));

    /// <summary>
    /// Inactive objects must be included, as Red and Blue are each hidden at some point. Single
    /// throws if the name is missing or used twice.
    /// </summary>
    private static Actor Prop(string name) =>
        Scenes.FindAll<Transform>(includeInactive: true).Single(place => place.Name == name).Actor;

    private Picture Shoot(string look) => Studio.Shoot(_game).Keep(look);
}
