namespace KeldaClient.Tests;

public sealed class RadialBlurTests : EffectStage
{
    [Fact]
    public void A_radial_blur_smears_the_square_outward_and_plays_from_one_pair_of_values_to_the_other()
    {
        AddSquare();
        Picture plain = Shoot();
        RadialBlurEffect blur = AddEffect<RadialBlurEffect>(effect => effect.m_shader = Named("Hidden/RadialBlurEffect"));
        blur.Enabled = false;
        RadialBlurEffectControl control = Camera.Actor.AddComponent<RadialBlurEffectControl>();
        control.m_effect = blur;
        control.m_curve = Curve.Linear(0, 0, 1, 1);
        (control.m_duration, control.m_autoClose) = (1, true);
        control.m_controlDataTo = new RadialBlurEffectControl.ControlData { SampleDistance = 3, SampleStrength = 1 };

        control.Play();
        Game.StepSeconds(0.5);
        Assert.True(blur.Enabled);
        Assert.Equal(1.5, blur.SampleDistance, 0.1);
        Assert.Equal(0.5, blur.SampleStrength, 0.05);

        control.m_autoClose = false;
        Game.StepSeconds(0.6);
        Assert.Equal((3, 1), (blur.SampleDistance, blur.SampleStrength));
        Picture blurred = Shoot("RadialBlurEffect");
        blurred.Shows(Color.White, 0.5f, 0.5f);
        Assert.InRange(Red(blurred, 0.22f, 0.5f), 0.05f, 0.6f);
        blurred.Shows(Color.Black, 0.03f, 0.03f);

        // Stopping with the switch set leaves the end values and the effect off.
        control.m_autoClose = true;
        control.Stop();
        Assert.False(blur.Enabled);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void The_one_pass_radial_blur_smears_towards_its_centre_and_says_once_when_its_shader_is_missing()
    {
        AddSquare();
        Picture plain = Shoot();
        CustomRadialBlurEffect blur = AddEffect<CustomRadialBlurEffect>();

        Picture blurred = Shoot("CustomRadialBlurEffect");
        blurred.Shows(Color.White, 0.5f, 0.5f);
        Assert.InRange(Red(blurred, 0.23f, 0.5f), 0.05f, 0.6f);
        blurred.Shows(Color.Black, 0.03f, 0.03f);

        blur.Enabled = false;
        ShowsAsWithout(plain);

        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        Named(CustomRadialBlurEffect.ShaderName).DestroyNow();
        blur.Enabled = true;
        ShowsAsWithout(plain);
        Assert.Single(lines, line => line.EndsWith("can not find shader Custom/CustomRadialBlur", StringComparison.Ordinal));
    }
}
