/*
 * Plays the animation components at a fixed frame length and compares what they do with figures
 * worked out by hand. Components are loaded from JSON templates held in memory or added by script,
 * and Lua either reads their values or logs their callbacks. The step of an eighth of a second has
 * an exact binary form, so positions can be compared without a tolerance.
 */
namespace KeldaClient.Tests;

public sealed class AnimatorTests : InterfaceTest
{
    /// <summary>A frame whose sums are exact.</summary>
    private const double Eighth = 0.125;

    /// <summary>
    /// A row gives the components as JSON, a Lua expression to read, and its expected value after
    /// each frame of 0.125 s. In the first row the delay of 0.25 s covers two frames, then x grows
    /// by 100 * 0.125 / 0.5 = 25 a frame. When 0.5 s are over it jumps back to 0 instead of showing
    /// 100, and the delay runs again before the next round.
    /// </summary>
    [Theory]
    [InlineData("""
        "TweenAni": { "x": 100, "time": 0.5, "delay": 0.25, "loop": true }
        """, "t.LocalPosition.x", "0 0 25 50 75 0 0 0 25")]
    [InlineData("""
        "TweenAni": { "x": 80, "time": 0.25 }, "TweenTestManager": { "intervel": 0.5 }
        """, "t.LocalPosition.x", "40 80 80 0 40")]
    [InlineData("""
        "TweenAniFade": { "Delay1": 0.25, "Delay2": 0.25, "T1": 0.5, "isDisplay": true }, "CanvasGroup": {}
        """, "go:GetComponent(CanvasGroup).Alpha", "0 0 0.25 0.5 0.75 1 1")]
    [InlineData("""
        "TweenAniFade": { "T1": 0.5 }
        """, "go:GetComponent(TweenAniFade).Enabled", "false")]
    [InlineData("""
        "TweenAniScale": { "T": 0.125, "T1": 0.25, "Ssize1": 3, "TKeep": 0.125, "T2": 0.25, "Ssize2": 2 }
        """, "t.LocalScale.y", "1 2 3 3 2.5 2 2")]
    [InlineData("""
        "TweenAniCurves": { "time": 1, "speedY1": 16, "speedY2": 16, "time1": 0.25, "time2": 0.25, "minY2": -64, "maxY2": -64 }
        """, "t.LocalPosition.y", "1 1 1 0 -2")]
    [InlineData("""
        "TweenAniCurves": { "time": 0.5, "ChangeRate": true, "speedX": 32, "minX": -64, "maxX": -64, "minSpeedX": 16 }
        """, "t.LocalPosition.x + t.LocalPosition.y", "-3 -5 -7 -9 -9")]
    [InlineData("""
        "UIAnim_Width": { "FromX": 20, "ToX": 60, "ToY": 7, "totalTime": 0.25 }, "RectTransform": {}
        """, "t.RectTransform.Size.x .. 'x' .. t.RectTransform.Size.y", "40x100 60x100 60x7")]
    public void Animators_follow_their_stored_figures_frame_by_frame(string components, string reading, string frames)
    {
        var content = new TestContent(Game) { ["go.template.json"] = $$"""{ "Components": { {{components}} } }""" };
        Lua.SetGlobal("go", content.Load<Template>("go").Instantiate());

        // The expected text also sets the number of frames, so a longer row simply runs longer.
        foreach (string _ in frames.Split(' '))
        {
            Game.Step(1, Eighth);
            Lua.DoString($"local t = go.Transform; heard[#heard + 1] = tostring({reading})");
        }

        Assert.Equal(frames, Heard());
    }

    [Fact]
    public void A_parabola_peaks_halfway_and_then_disables_itself()
    {
        Lua.DoString("arc = Actor():AddComponent(TweenAniParabola); arc:InitParam(Vector3(0, 5, 0), Vector3(10, 0, 0), 1, 8)");
        TweenAniParabola arc = Lua.Get<TweenAniParabola>("arc")!;

        Game.Step(4, Eighth);
        Assert.Equal(new Vector3(5, 2, 0), arc.Transform.Position);
        // Five more frames end at 1.125 s, one frame past the flight, so the object must stop at
        // its target and not fly on.
        Game.Step(5, Eighth);
        Assert.Equal((new Vector3(10, 0, 0), false), (arc.Transform.Position, arc.Enabled));
    }

    [Fact]
    public void A_looping_show_state_reports_its_end_once_for_each_entry()
    {
        var content = new TestContent(Game)
        {
            ["pop.asset.json"] = """
                { "$type": "AnimationClip", "Loop": true,
                  "Tracks": [{ "Member": "LocalScale.X", "Times": [0, 0.5], "Values": [0, 1] }] }
                """,
            ["states.asset.json"] = """
                { "$type": "StateController", "Behaviours": [{ "$type": "UIAnimationCtrl" }],
                  "States": [{ "Name": "showAnim", "Clip": "pop.asset.json" }, { "Name": "idle", "Clip": "pop.asset.json" }] }
                """,
            ["panel.template.json"] = """
                { "Components": { "Animator": { "Controller": "states.asset.json" }, "BaseLua": {} } }
                """,
        };
        Lua.SetGlobal("panel", content.Load<Template>("panel").Instantiate());
        Run("local base = panel:GetComponent(BaseLua); base.m_AnimationFinish, base.m_AnimationFinishTable = note 'end', owner");

        // The clip lasts 0.5 s, so its first round is not over yet. The next two seconds hold
        // several rounds but may bring only one report.
        Assert.Equal("", HeardWithin(0.4));
        Assert.Equal("end(owner,showAnim)", HeardWithin(2));
        // The idle state loops the same clip, which shows that the report depends on the state and
        // not on the clip.
        Run("panel:GetComponent(Animator):Play('idle')");
        Assert.Equal("", HeardWithin(2));
        Run("panel:GetComponent(Animator):Play('showAnim')");
        Assert.Equal("end(owner,showAnim)", HeardWithin(2));
    }

    private string HeardWithin(double seconds)
    {
        Game.StepSeconds(seconds);
        return Heard();
    }
}
