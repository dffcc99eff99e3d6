namespace KeldaClient.Tests;

public sealed class EffectAnimTests : ScriptTest
{
    /// <summary>"Glow": a green quad tinted from red to blue in a second, half a second in, on the 60-a-second clock.</summary>
    internal static TestContent RedToBlue(TestEngine game) => new(game)
    {
        ["ParticleBlended.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/ParticleBlended.glsl")),
        ["glow.material.json"] = """{ "Shader": "Kelda/Particles/Blended", "Values": { "_TintColor": "#00ff00" } }""",
        ["Glow.template.json"] = """
        {
          "Components": { "EffectAnimControl": { "m_autoPlay": true, "m_effectAnimSubControls": ["Quad"] } },
          "Children": [{
            "Name": "Quad", "Scale": 2,
            "Components": {
              "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["glow.material.json"] },
              "EffectAnimSubControl": {
                "m_renderer": ".",
                "m_colorEffectCurve": {
                  "Use": true, "DelayFrame": 30, "DurationFrame": 60, "Curve": [[0, 0], [1, 1]],
                  "ColorFrom": "#ff0000", "ColorTo": "#0000ff",
                },
              },
            },
          }],
        }
        """,
    };

    private static MeshRenderer Body()
    {
        MeshRenderer body = new Actor("Body").AddComponent<MeshRenderer>();
        body.SharedMaterial = new Material((Shader?)null);
        return body;
    }

    /// <summary>An effect of one sub-control on a body, not yet playing.</summary>
    private static (EffectAnimControl Control, EffectAnimSubControl Track) Effect(Renderer body, float delay = 0)
    {
        var root = new Actor("Effect");
        root.SetActive(false);
        body.Transform.SetParent(root.Transform);
        EffectAnimSubControl sub = body.Actor.AddComponent<EffectAnimSubControl>();
        sub.Reset();
        EffectAnimControl control = root.AddComponent<EffectAnimControl>();
        control.m_delay = delay;
        control.SerializeSubControls();
        return (control, sub);
    }

    private static Color Tint(Renderer body) => body.Overrides.GetColor(ShaderPropertyID.TintColor);

    private static (float X, float Y) Strength(Renderer body) =>
        (body.Overrides.GetFloat(ShaderPropertyID.StrengthX), body.Overrides.GetFloat(ShaderPropertyID.StrengthY));

    [Fact]
    public void A_packed_effect_names_its_sub_controls_and_their_renderers()
    {
        Actor glow = RedToBlue(Game).Load<Template>("Glow").Instantiate();
        EffectAnimSubControl sub = Assert.Single(glow.GetComponent<EffectAnimControl>()!.m_effectAnimSubControls)!;

        Assert.Same(glow.Transform.GetChild(0).GetComponent<MeshRenderer>(), sub.m_renderer);
        EffectAnimSubControl.ColorEffectCurve tint = sub.m_colorEffectCurve;
        Assert.Equal((30, 60, 1.5f), (tint.DelayFrame, tint.DurationFrame, sub.GetDuration()));
        Assert.Equal(Color.Red, Tint(sub.m_renderer!));
    }

    [Fact]
    public void A_delay_shows_the_first_state_at_once_holds_it_and_then_plays_to_the_end()
    {
        MeshRenderer body = Body();
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body, delay: 0.5f);
        TransformEffectCurveFor(sub, duration: 60);
        body.Transform.LocalPosition = new Vector3(9, 9, 9);
        control.Actor.SetActive(true);
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);

        Game.Step(25);   // the delay
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
        Game.Step(25);
        Assert.Equal(0.5f, body.Transform.LocalPosition.X, 0.03f);
        Game.Step(60);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.LocalPosition);
        Assert.Null(sub.m_playRoutine);
        Assert.Equal(1, control.GetMaxDuration());
    }

    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f }, false, true)]   // ends on 1: left as the values between had it
    [InlineData(new[] { 0f, 0.5f, 1f }, true, false)]
    [InlineData(new[] { 1f, 0.5f, 0f }, false, false)]
    public void Visibility_follows_the_raw_curve_value(float[] values, bool invisibleAfter, bool shownAtEnd)
    {
        MeshRenderer body = Body();
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body);
        sub.m_visibleEffectCurve = new EffectAnimSubControl.VisibleEffectCurve
        {
            Use = true,
            DurationFrame = 30,
            InvisibleAfterDuration = invisibleAfter,
            Curve = new Curve([.. values.Select((value, i) => new CurveKey(i / (values.Length - 1f), value))]),
        };
        control.Actor.SetActive(true);
        Game.Step(40);

        Assert.Equal(shownAtEnd, body.Enabled);
    }

    [Fact]
    public void Values_beyond_the_curve_s_range_clamp_to_the_track_ends_and_only_line_renderers_take_a_width()
    {
        MeshRenderer body = Body();
        LineRenderer line = new Actor("Line").AddComponent<LineRenderer>();
        line.Transform.SetParent(body.Transform);
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body);
        EffectAnimSubControl lineSub = line.Actor.AddComponent<EffectAnimSubControl>();
        lineSub.Reset();
        control.SerializeSubControls();
        Curve beyond = Curve.Linear(0, -1, 1, 5);
        foreach (EffectAnimSubControl? each in control.m_effectAnimSubControls)
        {
            each!.m_lineRendererEffectCurve = new() { Use = true, DurationFrame = 6, WidthTo = 3, Curve = beyond };
            each.m_mainTexEffectCurve = new() { Use = true, DurationFrame = 6, MainTexSTTo = new(2, 2, 0.5f, 0), Curve = beyond };
            each.m_strengthEffectCurve = new()
            {
                Use = true,
                DurationFrame = 6,
                StrengthFrom = new(1, 2),
                StrengthTo = new(3, 4),
                Curve = beyond,
            };
        }

        control.Actor.SetActive(true);
        Assert.Equal(1, line.WidthMultiplier);
        Assert.Equal((1f, 2f), Strength(body));
        Game.Step(10);

        Assert.Equal(3, line.WidthMultiplier);
        Assert.Equal(new Vector4(2, 2, 0.5f, 0), body.Overrides.GetVector(ShaderPropertyID.MainTexST));
        Assert.Equal((3f, 4f), Strength(body));
        Assert.Same(sub, control.m_effectAnimSubControls![0]);
    }

    [Fact]
    public void An_unused_track_is_left_alone_but_still_lengthens_its_sub_control()
    {
        MeshRenderer body = Body();
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body);
        sub.m_colorEffectCurve = new() { DelayFrame = 60, DurationFrame = 120, ColorFrom = Color.Red };
        sub.m_visibleEffectCurve = new() { Use = true, DurationFrame = 30, Curve = new Curve(new CurveKey(0, 0.5f)) };
        control.Actor.SetActive(true);
        Game.Step(120);

        Assert.Equal(3, sub.GetDuration());
        Assert.NotNull(sub.m_playRoutine);
        Assert.Null(sub.m_colorEffectCurve.m_renderer);
        Assert.False(body.Overrides.Has(ShaderPropertyID.TintColor));
        Game.Step(31);
        Assert.Null(sub.m_playRoutine);
    }

    [Fact]
    public void Disabling_the_control_stops_its_tracks_where_they_are_and_the_time_scrubs_only_once_it_changes()
    {
        MeshRenderer body = Body();
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body);
        sub.m_colorEffectCurve = new() { Use = true, DurationFrame = 60, ColorFrom = Color.Black, ColorTo = Color.White };
        control.Actor.SetActive(true);
        Game.Step(15);
        control.Enabled = false;
        Color stopped = Tint(body);
        Game.Step(30);

        Assert.Null(sub.m_playRoutine);
        Assert.Equal(stopped, Tint(body));
        Assert.Equal(0.3f, stopped.R, 0.01f);

        control.Enabled = true;
        control.Stop();
        Game.Step(30);
        Assert.Equal(0, Tint(body).R);   // restarted at 0 and stopped there: a time of 0 scrubs nothing
        control.Time = 0.75f;
        Game.Step();
        Assert.Equal(0.75f, Tint(body).R, 1e-4f);
    }

    [Fact]
    public void A_pooled_effect_plays_its_tracks_from_the_start_on_every_reuse()
    {
        MeshRenderer body = Body();
        (EffectAnimControl control, EffectAnimSubControl sub) = Effect(body);
        TransformEffectCurveFor(sub, duration: 30);
        sub.m_colorEffectCurve = new()
        {
            Use = true,
            DelayFrame = 6,
            DurationFrame = 12,
            ColorFrom = Color.Red,
            ColorTo = Color.Blue,
        };

        var seen = new List<(Vector3 Place, Color Tint)>();
        for (int use = 1; use <= 10; use++)
        {
            control.Actor.SetActive(true);
            Game.Step(10);   // 0.2 s: two fifths of the move, and half of the tint after its delay
            seen.Add((body.Transform.LocalPosition, Tint(body)));
            Game.Step(use * 3);   // handed back at a later point each time
            control.Actor.SetActive(false);
        }

        Assert.Equal(seen[0], seen[9]);
        Near.Equal(new Vector3(0.4f, 0.8f, 1.2f), seen[0].Place);
        Near.Equal(new Vector4(0.5f, 0, 0.5f, 1), (Vector4)seen[0].Tint);
    }

    [Fact]
    public void The_effect_panel_shows_one_effect_at_a_time_switches_the_debug_view_and_gives_the_frame_rate()
    {
        var viewHolder = new Actor("View");
        viewHolder.SetActive(false);
        RenderTypeEffect view = viewHolder.AddComponent<RenderTypeEffect>();
        Actor[] effects = [.. Enumerable.Range(1, 3).Select(i => new Actor($"Effect{i}"))];
        Array.ForEach(effects, effect => effect.SetActive(false));
        Button[] buttons = [.. Enumerable.Range(0, 6).Select(i => new Actor($"Button{i}").AddComponent<Button>())];
        var panel = new Actor("Panel");
        panel.SetActive(false);
        EffectAnimTest test = panel.AddComponent<EffectAnimTest>();
        (test.m_newEffect1, test.m_newEffect2, test.m_newEffect3) = (effects[0], effects[1], effects[2]);
        test.m_renderTypeEffect = view;
        (test.m_oldEffectButton1, test.m_oldEffectButton2, test.m_oldEffectButton3) = (buttons[0], buttons[1], buttons[2]);
        (test.m_newEffectButton1, test.m_newEffectButton2, test.m_newEffectButton3) = (buttons[3], buttons[4], buttons[5]);
        test.m_infoText = new Actor("Info").AddComponent<Text>();
        panel.SetActive(true);

        buttons[4].Clicked.Raise();
        buttons[5].Clicked.Raise();
        Assert.Equal([false, false, true], effects.Select(effect => effect.IsActive));
        buttons[2].Clicked.Raise();
        Assert.Equal(RenderTypeEffect.eRenderType.Overdraw, view.m_renderType);
        buttons[1].Clicked.Raise();
        Assert.Equal(RenderTypeEffect.eRenderType.Mipmap, view.m_renderType);

        Game.Step(10, 0.02);
        Assert.Equal("", test.m_infoText.Value);
        Game.Step(1, 0.025);
        Assert.Equal("40", test.m_infoText.Value);
        test.StopEffect();
        Assert.DoesNotContain(effects, effect => effect.IsActive);
    }

    private static void TransformEffectCurveFor(EffectAnimSubControl sub, int duration) =>
        sub.m_transformEffectCurve = new()
        {
            Use = true,
            DurationFrame = duration,
            UpdatePosition = true,
            PositionTo = new Vector3(1, 2, 3),
        };
}
