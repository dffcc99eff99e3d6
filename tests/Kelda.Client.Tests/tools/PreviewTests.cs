/*
 * Exercises the preview tool at several levels: RoleCtrl's path shortening, a whole scripted
 * preview run, the frame rate label and the effect quality levels. The scripted run loads the
 * files of tools/rendertest into a TestGame, starts it and steps frames until a PreviewRuntime
 * appears in the scene, then drives that object directly. xUnit builds a new instance for every
 * case, so each one gets its own TestEngine, which Dispose shuts down afterwards.
 */
namespace KeldaClient.Tests;

public sealed class PreviewTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The name is shortened only when a folder is cut off and something is left before the suffix.
    /// Without a folder "hero_unit.template.json" comes back whole, and so does
    /// "Units/.template.json", whose bare name would be empty.
    /// </summary>
    [Theory]
    [InlineData("Units/Heroes/hero_unit.template.json", "hero_unit")]
    [InlineData("hero_unit", "hero_unit")]
    [InlineData("hero_unit.template.json", "hero_unit.template.json")]
    [InlineData("Units/.template.json", "Units/.template.json")]
    public void A_template_path_gives_the_preview_its_bare_file_name(string path, string name) =>
        Assert.Equal(name, RoleCtrl.BareName(path));

    [Fact]
    public void The_preview_runs_its_scripts_makes_characters_and_plays_their_skills_by_name()
    {
        var game = new TestGame(_game);
        string folder = Path.Join(Repository.Root, "tools/rendertest");
        // Files are added under paths relative to the folder and with forward slashes, so that
        // names such as "Units/hero_unit.template.json" match on Windows too.
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            game.Add(Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllBytes(file));

        game.Start();
        _game.StepUntil(() => Scenes.FindFirst<PreviewRuntime>() is not null, frameSeconds: 0.05);
        _game.Step(2);
        PreviewRuntime preview = Scenes.FindFirst<PreviewRuntime>()!;
        Assert.Equal(30, Application.TargetFrameRate);

        // The client keeps ordinary messages quiet, as scripts can tell it not to.
        EngineLog.Enabled = true;
        RoleCtrl role = new Actor("Hero").AddComponent<RoleCtrl>();
        role.Initialize(preview, "Units/hero_unit.template.json");
        Assert.Equal(["slash:1", "leap"], role.Skills);
        // The role was built by hand rather than through LoadTemplate, so the preview must be told
        // of it before PlaySkill can reach it.
        preview.m_roleCtrl = role;
        preview.PlaySkill("slash:1");
        _game.Step();
        Assert.Contains("preview: hero_unit with 2 skills", game.Printed);
        Assert.Contains("preview: hero_unit plays slash", game.Printed);

        // A new character takes the old one away, and is put down on the ground, or where it was asked for off it.
        preview.LoadTemplate("Units/bogling_unit.template.json", Vector3.Zero, Quaternion.Identity, "RolePreview");
        _game.Step();
        Assert.False(role.IsAlive);
        (preview.go, preview.go_pos) = (new Actor("Placed"), new Vector3(2, -3, 1));
        _game.Step();
        // The height asked for, -3, gives way to that of the ground, about 0.01, while x and z are
        // kept.
        Assert.True(Vector3.Distance(new Vector3(2, 0.01f, 1), preview.go.Transform.Position) < 0.02f);

        preview.LoadTemplate("", Vector3.Zero, Quaternion.Identity, "");
        (preview.go, preview.go_pos) = (new Actor("Off"), new Vector3(40, 1, 0));
        _game.Step();
        // At x = 40 the ray finds no ground, so the position stays exactly as given. The single
        // raycast message below also shows that the first placement did hit.
        Assert.Equal(new Vector3(40, 1, 0), preview.go.Transform.Position);
        Assert.Single(_game.Log, entry => entry.Text == "Physics.Raycast failed!!!");
        Assert.Single(_game.Log, entry => entry.Text == "没有找到Animator");
    }

    [Fact]
    public void The_frame_rate_label_shows_the_screen_s_height_width_and_rate()
    {
        Screen.SetResolution(1080, 1920);
        var label = new Actor("Label").AddComponent<Text>();
        ShowFrameRate rate = label.Actor.AddComponent<ShowFrameRate>();
        rate.m_text = label;
        // Thirteen frames of 1/60 second cover about 0.217 seconds. The label puts the height
        // first, the reverse of SetResolution's order.
        _game.Step(13, 1 / 60.0);
        Assert.Equal("1920 1080 60", label.Value);
    }

    [Fact]
    public void The_middle_level_hides_only_the_parts_meant_for_the_highest_quality()
    {
        var effect = new Actor("Effect");
        Actor always = Part(effect, "Always", highOnly: false), high = Part(effect, "High", highOnly: true);
        // Starts inactive, so level 2 passes only if applying a level also reaches parts that are
        // switched off.
        high.SetActive(false);

        TestLod.ApplyLevel(1);
        Assert.Equal((true, false), (always.ActiveSelf, high.ActiveSelf));
        TestLod.ApplyLevel(2);
        Assert.Equal((true, true), (always.ActiveSelf, high.ActiveSelf));
        TestLod.ApplyLevel(0);
        Assert.Equal((false, false), (always.ActiveSelf, high.ActiveSelf));
    }

    private static Actor Part(Actor parent, string name, bool highOnly)
    {
        var part = new Actor(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.AddComponent<EffectLod>().mHightEffect = highOnly;
        return part;
    }
}
