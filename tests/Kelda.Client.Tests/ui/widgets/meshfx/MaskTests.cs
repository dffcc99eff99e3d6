/*
 * Checks the clip bounds that MaskEffect writes to its particles' material, without drawing
 * anything. Each test builds a MaskStage, changes the mask's image, slider or screen, steps a
 * frame and reads the material's floats or the reported faults. The step matters, because the mask
 * reacts to a change in a frame and not at the assignment.
 */
namespace KeldaClient.Tests;

public sealed class MaskTests : InterfaceTest
{
    public MaskTests()
    {
        Studio.LoadBaseShaders();
        Screen.SetResolution(1920, 1080);
    }

    [Fact]
    public void A_filled_mask_clips_its_particles_in_world_units_at_the_share_that_shows()
    {
        var stage = new MaskStage(100, 50, "UI/Particles/ClipInWorld");
        stage.Image.Kind = ImageKind.Filled;
        stage.Image.FillAmount = 0.5f;
        Game.Step();

        // 1.5 / (1920 / 1080) of a design screen: a unit is 1 / 84.375 of a world unit.
        Material material = stage.Particles.Renderer!.SharedMaterial!;
        // The camera shows 11.38 world units across 960 canvas units, or 84.375 to one. A width of
        // 100 runs from -50 to 50, and half a fill brings the right bound to 0.
        Assert.Equal(-50 / 84.375f, material.GetFloat("_MinX"), 0.0001f);
        Assert.Equal(0, material.GetFloat("_MaxX"), 0.0001f);
        Assert.Equal(50 / 84.375f, material.GetFloat("_MaxY") - material.GetFloat("_MinY"), 0.0001f);
        Assert.Equal(3001, material.Queue);

        stage.Image.FillAmount = 1;
        Game.Step();
        Assert.Equal(1.185f, material.GetFloat("_MaxX") - material.GetFloat("_MinX"), 0.001f);
    }

    [Fact]
    public void A_mask_that_follows_a_slider_keeps_its_whole_width_and_writes_only_on_a_change()
    {
        var stage = new MaskStage(100, 50, "UI/Particles/ClipInWorld");
        Slider slider = stage.Canvas.AddChild<Slider>();
        stage.Mask.m_Slider = slider;
        // The slider's value must not narrow the bounds: 100 / 84.375 = 1.185 is the whole width.
        slider.Value = 0.3f;
        Game.Step();
        Material material = stage.Particles.Renderer!.SharedMaterial!;
        Assert.Equal(1.185f, material.GetFloat("_MaxX") - material.GetFloat("_MinX"), 0.001f);

        // A marker value that any write by the mask would replace; it must outlive a frame in
        // which nothing changed.
        material.SetFloat("_MaxX", 99);
        Game.Step();
        Assert.Equal(99, material.GetFloat("_MaxX"));
        // The shape stays 16:9, so it is the loss of the marker that shows the new write.
        Screen.SetResolution(1280, 720);
        Game.Step();
        Assert.NotEqual(99, material.GetFloat("_MaxX"));
    }

    [Fact]
    public void A_particle_shader_without_the_clip_box_is_named_at_each_change()
    {
        var stage = new MaskStage(100, 50, "Kelda/Unlit");
        stage.Image.Kind = ImageKind.Filled;
        stage.Image.FillAmount = 0.5f;
        Game.Step();
        stage.Image.FillAmount = 0.25f;
        // Two frames follow the second change but add one message, so the fault comes once per
        // change and not once per frame.
        Game.Step(2);

        string said = "UI Effect Should Use Correct Shader! Shader Need Contains _MinX, _MaxX, _MinY, _MaxY";
        Assert.Equal([said, said], Game.TakeFaults());
    }
}
