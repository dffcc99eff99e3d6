/*
 * Builds small actors by hand, runs frames on a test engine and checks what four debugging
 * components did. Each test sets up labels, clips or templates, steps the engine so that the
 * component starts, and then calls its click methods or taps the screen where its buttons are.
 * xUnit makes a new instance of the class for each test, so each has an engine of its own, which
 * Dispose ends. Taps count from the bottom of the screen and button positions from the top, hence
 * Screen.Height minus y.
 */
namespace KeldaClient.Tests;

public sealed class StressPanelTests : IDisposable
{
    private static readonly Vector3 Centre = new(35.36069f, 0.9886244f, -11.36721f);

    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_model_test_adds_models_on_its_ring_counts_them_and_takes_them_away()
    {
        var panel = new Actor("Stress");
        // The panel stays inactive until the labels and templates are assigned, so the component
        // does not start with empty fields.
        panel.SetActive(false);
        Text[] labels = [.. Enumerable.Range(0, 5).Select(i => Label(panel, i))];
        TestModel test = panel.AddComponent<TestModel>();
        (test.text, test.model1, test.model2, test.model4) = (labels[0], Model("Knight"), Model("Archer"), Model("Mage"));
        panel.SetActive(true);
        _game.Step();
        // Label 0 takes the count and labels 1 to 4 the model names. Label 3 stays empty because
        // no third model is set.
        Assert.Equal(["0", "Knight", "Archer", "", "Mage"], labels.Select(label => label.Value));

        test.OnClickModel1();
        test.OnClickModel4();
        test.OnClickAdd();
        Assert.Equal("3", labels[0].Value);
        Assert.All(test.models, model => Assert.Equal(8, Vector3.Distance(Centre, model.Transform.Position), 3));
        // The two models from the model buttons stand with their animators off. Only the one from
        // the add button is animated.
        Assert.Equal([false, false, true], test.models.Select(model => model.GetComponent<Animator>()!.Enabled));

        test.OnClickMinus();
        Assert.Equal("2", labels[0].Value);
        // The list is copied before the clear, so that the removed actors can still be checked
        // afterwards.
        Actor[] left = [.. test.models];
        test.OnClickClear();
        // A minus with no models left must leave the count at 0, not at -1.
        test.OnClickMinus();
        _game.Step();
        Assert.Equal("0", labels[0].Value);
        Assert.All(left, model => Assert.False(model.IsAlive));
    }

    [Fact]
    public void The_animation_test_runs_again_the_frame_after_its_idle_button_and_says_what_it_found()
    {
        var clips = new[] { "DuelWieldRun", "StandIdle" }.Select(name => new AnimationClip { Name = name, Length = 1 }).ToArray();
        var model = new Actor("Model");
        model.AddComponent<Animator>().Controller = new StateController
        {
            States = [.. clips.Select(clip => new AnimatorState { Name = clip.Name, Clip = clip })],
        };
        model.AddComponent<TestAnim>();
        _game.Step();

        _game.Input.Tap(new Vector2(50, Screen.Height - 160));
        // Three frames cover the tap, the log entry and the return to the first clip. Exactly one
        // entry shows that the idle clip is reported once.
        _game.Step(3);
        Assert.Single(_game.Log, entry => entry.Text == "StandIdle");
        Assert.True(model.GetComponent<Animator>()!.CurrentState.IsName("DuelWieldRun"));
    }

    [Fact]
    public void The_animator_test_plays_its_clips_and_stops_and_starts_the_animator()
    {
        // The height must exceed 640, the lowest button, or its tap would fall off the screen. At
        // 800 that tap lands at 160.
        Screen.SetResolution(800, 800);
        var clips = new[] { "idle_001", "attack_001", "die_001", "hurt_001" }
            .Select(name => new AnimationClip { Name = name, Length = 1 }).ToArray();
        var model = new Actor("Model");
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = new StateController
        {
            States = [.. clips.Select(clip => new AnimatorState { Name = clip.Name, Clip = clip })],
        };
        model.AddComponent<AnimatorTest>();
        _game.Step();

        (float Y, string State)[] buttons = [(540, "die_001"), (440, "attack_001"), (640, "hurt_001")];
        foreach ((float y, string state) in buttons)
        {
            _game.Input.Tap(new Vector2(110, Screen.Height - y));
            _game.Step();
            Assert.True(animator.CurrentState.IsName(state), state);
        }

        _game.Input.Tap(new Vector2(310, Screen.Height - 340));
        _game.Step();
        Assert.False(animator.Enabled);
        _game.Input.Tap(new Vector2(110, Screen.Height - 340));
        _game.Step();
        // The button at x 110 must undo the stop made at x 310: it enables the animator again and
        // also plays the idle clip.
        Assert.True(animator.Enabled && animator.CurrentState.IsName("idle_001"));
    }

    [Fact]
    public void The_obstacle_drawer_gives_itself_and_a_second_actor_empty_meshes_to_draw()
    {
        DrawObstacle obstacle = new Actor("Obstacles").AddComponent<DrawObstacle>();
        _game.Step();

        MeshRenderer[] renderers = [.. obstacle.FindAllInChildren<MeshRenderer>()];
        // The search includes the actor itself, so its own renderer comes before that of Mesh2.
        Assert.Equal(["Obstacles", "Mesh2"], renderers.Select(renderer => renderer.Actor.Name));
        Assert.Equal([obstacle.mesh, obstacle.mesh2], renderers.Select(renderer => renderer.Mesh));
        Assert.All(renderers, renderer => Assert.Equal(0, renderer.Mesh!.VertexCount));
    }

    private static Text Label(Actor panel, int index)
    {
        var row = new Actor($"Row {index}");
        row.Transform.SetParent(panel.Transform, keepWorldPose: false);
        return row.AddComponent<Text>();
    }

    /// <summary>
    /// The root is dormant, so the template itself takes no part in the scene. It needs an Animator
    /// because the ring test reads one from each copy.
    /// </summary>
    private static Template Model(string name)
    {
        Actor root = Actor.CreateDormant(name);
        root.AddComponent<Animator>();
        return new Template(root);
    }
}
