/*
 * Checks the components that animate a renderer's material: FadeInOut, MatProChange, SetEmission,
 * DissolveTime and FX_ModifyShaderColor. Each test builds actors through Body, sets the
 * component's fields, steps the game and then reads the shader property back from the renderer's
 * Material. A default step lasts 0.02 s, so frame counts in the tests convert directly to seconds.
 * The property ids are looked up once and shared by the tests.
 */
namespace KeldaClient.Tests;

public sealed class MaterialFadeTests : WorldTest
{
    private static readonly int TintColor = Shader.PropertyId("_TintColor");
    private static readonly int Gloss = Shader.PropertyId("_Gloss");
    private static readonly int EmissionColor = Shader.PropertyId("_EmissionColor");

    /// <summary>
    /// Assigns SharedMaterial, so two bodies given one material really share it until a component
    /// asks for Material, which gives a renderer its own instance.
    /// </summary>
    private static MeshRenderer Body(Material material, string name = "Body", Transform? parent = null)
    {
        var actor = new Actor(name);
        if (parent != null)
            actor.Transform.SetParent(parent);
        MeshRenderer renderer = actor.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void A_fade_in_keep_and_out_moves_its_own_material_and_the_batch_record_together()
    {
        var shared = new Material(Shader.Find("Kelda/Lit")) { Color = Color.White };
        shared.SetColor(TintColor, new Color(0.2f, 0.4f, 0.6f, 1));
        // The neighbour uses the same material as the body and has no fade, so a write that leaked
        // into the shared material would show up on it.
        MeshRenderer body = Body(shared), neighbour = Body(shared, "Neighbour");
        BatchMeshInstanceData record = body.Actor.AddComponent<BatchMeshInstanceData>();
        FadeInOut fade = body.Actor.AddComponent<FadeInOut>();
        (fade.FadeInTime, fade.KeepTime, fade.FadeOutTime) = (0.2f, 0.3f, 0.5f);
        (fade.InFromAlpha, fade.InToAlpha, fade.OutFromAlpha, fade.OutToAlpha) = (0, 255, 255, 0);

        // Keyed by frame number, so an entry's time is its key times 0.02 s. The three phases add
        // up to 0.2 + 0.3 + 0.5 = 1 s, and 52 frames run to 1.04 s, just past the end.
        var seen = new Dictionary<int, (float Material, float Record)>();
        for (int frame = 1; frame <= 52; frame++)
        {
            Game.Step();
            seen[frame] = (body.Material!.GetColor(TintColor).A, record.Alpha);
        }

        // One frame moves the alpha by 0.02 / 0.2 = 0.1, so the tolerance lets the fade be one
        // frame early or late.
        Assert.Equal(0.5f, seen[5].Material, 0.11f);   // 0.1 s
        Assert.Equal(1, seen[20].Material);             // 0.4 s
        Assert.Equal(0, seen[52].Material);             // just after 1 s
        Assert.All(seen.Values, pair => Assert.Equal(pair.Material, pair.Record));
        // The authored red, green and blue survive; the fade replaces the alpha alone.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), body.Material!.GetColor(TintColor));
        Assert.Equal(1, neighbour.SharedMaterial!.GetColor(TintColor).A);
        Assert.False(fade.mIsFading);
    }

    [Fact]
    public void A_value_fade_writes_its_numbers_as_they_are_and_a_missing_colour_leaves_the_material_alone()
    {
        // With ProType "value" the end value 7 arrives as 7, whereas a colour fade divides by 255.
        MeshRenderer glossy = Body(new Material(Shader.Find("Kelda/Lit")));
        FadeInOut gloss = glossy.Actor.AddComponent<FadeInOut>();
        (gloss.ProType, gloss.ProName, gloss.InToAlpha, gloss.OutFromAlpha, gloss.OutToAlpha) = ("value", "_Gloss", 255, 255, 7);
        // Kelda/Unlit has no _TintColor, so the fade has nothing to write on the material, yet the
        // batch record must still receive 128 / 255, about 0.5.
        MeshRenderer plain = Body(new Material(Shader.Find("Kelda/Unlit")) { Color = Color.Red }, "Plain");
        BatchMeshInstanceData record = plain.Actor.AddComponent<BatchMeshInstanceData>();
        FadeInOut tint = plain.Actor.AddComponent<FadeInOut>();
        (tint.InToAlpha, tint.OutFromAlpha, tint.OutToAlpha) = (255, 128, 128);
        Game.Step(3);   // no times: in and keep pass at once, the zero-length fade-out ends at its end value

        Assert.Equal(7, glossy.Material!.GetFloat(Gloss));
        Assert.False(plain.Material!.HasProperty(TintColor));
        Assert.Equal(Color.Red, plain.Material.Color);
        Assert.Equal(128 / 255f, record.Alpha, 1e-2f);
    }

    /// <summary>
    /// The first case covers a change without duration, where there is no fraction of time to
    /// interpolate by; the second runs 0.5 s, well within the 40 steps of 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // no time and the end already in the last value written
    [InlineData(0.5f, 0.8f)]
    public void A_property_change_always_ends_on_its_end_value_and_disables_itself(float time, float end)
    {
        MeshRenderer body = Body(new Material(Shader.Find("Kelda/Lit")));
        // Starts from 3, which is neither a start nor an end value here, so a change that wrote
        // nothing would fail the check.
        body.SharedMaterial!.SetFloat(Gloss, 3);
        Lua.SetGlobal("body", body.Actor);
        Run($"change = body:AddComponent(MatProChange); change.ProName = '_Gloss'; change.FromValue = 1; change.EndValue = {end}; change.TotalTime = {time}");
        var change = body.Actor.GetComponent<MatProChange>()!;
        Game.Step(40);

        Assert.Equal(end, body.Material!.GetFloat(Gloss));
        Assert.False(change.Enabled);
        change.Enabled = true;
        Game.Step();
        // One step into a restarted change of 0.5 s is 4% of the way from 1 to 0.8, about 0.99,
        // which the tolerance accepts as the start value. Without a duration the end value is back
        // at once.
        Assert.Equal(time == 0 ? end : 1, body.Material.GetFloat(Gloss), 0.05f);   // enabled again, it starts over
    }

    [Fact]
    public void An_instant_property_change_in_a_frame_without_time_writes_its_end_value()
    {
        MeshRenderer body = Body(new Material(Shader.Find("Kelda/Lit")));
        var change = body.Actor.AddComponent<MatProChange>();
        (change.ProName, change.FromValue, change.EndValue, change.TotalTime) = ("_Gloss", 1, 0.25f, 0);
        // A single frame of zero seconds: elapsed and total time are both 0, and the change must
        // still finish rather than wait for time to pass.
        Game.Step(1, 0);

        Assert.Equal(0.25f, body.Material!.GetFloat(Gloss));
        Assert.False(change.Enabled);
    }

    [Fact]
    public void Emission_pulses_up_and_down_over_the_first_two_seconds_of_each_period_and_holds_between()
    {
        // The samples fall at 0.5, 1.5, 3.5, 4.5 and 5.5 s. The first two lie on the rise and the
        // fall, the next two in the hold, and the last is half way up again, which puts the start
        // of the second period at 5 s.
        var lamp = new Actor("Lamp").AddComponent<SetEmission>();
        lamp.color = new Color(0.25f, 0.25f, 0.25f, 0.25f);
        MeshRenderer bulb = Body(new Material(Shader.Find("Kelda/Lit")), "Bulb", lamp.Transform);
        // Neither this renderer two levels down nor the bare child below is asserted on; they make
        // the lamp run with a deeper renderer and with a child that has none.
        Body(new Material(Shader.Find("Kelda/Lit")), "Grandchild", bulb.Transform);
        new Actor("Bare").Transform.SetParent(lamp.Transform);

        // Divides the lamp's own 0.25 out again, so a red of 0.375 reads as a factor of 1.5.
        float Factor() => bulb.Material!.GetColor(EmissionColor).R / 0.25f;
        Game.StepSeconds(0.5);
        Assert.Equal(1.5f, Factor(), 0.05f);
        Game.StepSeconds(1);
        Assert.Equal(1.5f, Factor(), 0.05f);
        Game.StepSeconds(2);
        float held = Factor();
        Assert.InRange(held, 1, 1.05f);
        Game.StepSeconds(1);
        Assert.Equal(held, Factor());
        Game.StepSeconds(1);
        Assert.Equal(1.5f, Factor(), 0.05f);
    }

    [Fact]
    public void Dissolve_time_counts_up_and_a_modified_colour_takes_the_tint_where_the_shader_has_one()
    {
        MeshRenderer melting = Body(new Material(Shader.Find("Kelda/Lit")));
        DissolveTime dissolve = melting.Actor.AddComponent<DissolveTime>();
        melting.Actor.AddComponent<FX_ModifyShaderColor>().curColor = Color.Green;
        // Without a _TintColor on this shader, the blue has to land in the material's main colour
        // instead.
        MeshRenderer plain = Body(new Material(Shader.Find("Kelda/Unlit")), "Plain");
        plain.Actor.AddComponent<FX_ModifyShaderColor>().curColor = Color.Blue;
        Game.Step(10);

        Assert.Equal(0.2f, dissolve.StartTime, 1e-4f);
        Assert.Same(melting.Material, dissolve.curMat);
        Assert.Equal(Color.Green, melting.Material!.GetColor(TintColor));
        Assert.Equal(Color.Blue, plain.Material!.Color);
        // The material instance that the component holds must go with it, or it would outlive the
        // effect.
        dissolve.DestroyNow();
        Game.Step();
        Assert.False(dissolve.curMat.IsAlive);
    }
}
