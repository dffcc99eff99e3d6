/*
 * Checks colour grading by reading the middle of a coloured square, first with single records of
 * the effect, then with two records in one effect against the same two in separate effects. The
 * last test drives the base colour through a control over game time. Records take effect when
 * changed on a live effect, so the tests set them after adding it.
 */
namespace KeldaClient.Tests;

public sealed class ColorTuningTests : EffectStage
{
    /// <summary>
    /// Its three channels differ, so a loss of saturation shows as their becoming equal; white
    /// would look the same before and after.
    /// </summary>
    private static readonly Color Orange = new(1, 0.5f, 0);

    [Fact]
    public void No_saturation_greys_the_square_and_leaves_the_black_around_it()
    {
        AddSquare(color: Orange);
        Picture plain = Shoot();
        ColorTuningEffect tuning = AddTuning();
        tuning.BaseColor.m_enabled = true;
        tuning.BaseColor.SetData(Color.White, Color.Clear, brightness: 1, contrast: 1, saturation: 0);

        Picture grey = Shoot("ColorTuningEffect");
        Color middle = grey.At(0.5f, 0.5f);
        Assert.True(middle.R > 0.3f && middle.R < 0.9f, $"{middle}");
        Assert.Equal(middle.R, middle.G, 0.01f);
        Assert.Equal(middle.R, middle.B, 0.01f);
        grey.Shows(Color.Black, new Rect(0, 0, 0.2f, 1));

        tuning.Enabled = false;
        ShowsAsWithout(plain);
    }

    [Fact]
    public void A_low_temperature_warms_white_and_with_both_records_off_the_frame_is_unchanged()
    {
        AddSquare();
        Picture plain = Shoot();
        ColorTuningEffect tuning = AddTuning();
        tuning.ColorTemperature.m_enabled = true;
        tuning.ColorTemperature.SetData(3000);
        Color warm = Shoot().At(0.5f, 0.5f);
        Assert.True(warm.R > 0.95f && warm.B < 0.7f, $"{warm}");

        tuning.ColorTemperature.m_enabled = false;
        // HSV is switched on with values of its own, and the frame must still match the plain one.
        tuning.HSV.m_enabled = true;
        tuning.HSV.SetData(0.5f, 0, 0);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void Both_records_at_once_grade_as_the_base_colour_and_then_the_temperature_do_in_two_effects()
    {
        AddSquare(color: Orange);
        ColorTuningEffect both = AddTuning();
        Brighten(both.BaseColor);
        Cool(both.ColorTemperature);
        Picture once = Shoot();
        Color graded = once.At(0.5f, 0.5f);
        // Orange has no blue, so blue above 0.1 proves that the grade was applied before the two
        // ways are compared.
        Assert.True(graded.R is > 0.6f and < 0.9f && graded.B > 0.1f, $"{graded}");

        // The first effect must be off, or its grade would be added to that of the two that
        // follow. These are added in the order in which their records apply: base colour, then
        // temperature.
        both.Enabled = false;
        Brighten(AddTuning().BaseColor);
        Cool(AddTuning().ColorTemperature);
        int difference = Difference(once, Shoot());
        Assert.True(difference <= 1, $"The grades differ by {difference} / 255.");

        // Brightened past white, which a picture between the two records would have cut off.
        static void Brighten(ColorTuningEffect.BaseColorData record) =>
            (record.m_enabled, record.m_brightness, record.m_saturation) = (true, 1.6f, 0.8f);

        static void Cool(ColorTuningEffect.ColorTemperatureData record) => (record.m_enabled, record.m_kelvins) = (true, 12000);
    }

    [Fact]
    public void The_control_plays_the_base_colour_to_its_end_values_and_switches_the_effect_on_and_off()
    {
        AddSquare(color: Orange);
        ColorTuningEffect tuning = AddTuning();
        tuning.BaseColor.m_enabled = true;
        // Switched off beforehand, so that only Play can have switched it on.
        tuning.Enabled = false;
        var control = Camera.Actor.AddComponent<ColorTuningEffectControl>();
        (control.m_effect, control.m_duration, control.m_autoClose) = (tuning, 1, true);
        control.m_curve = Curve.Linear(0, 0, 1, 1);
        control.m_controlDataTo.Saturation = 0;

        control.Play();
        Assert.True(tuning.Enabled);
        // Halfway through one second the linear curve gives 0.5, and the saturation is about half
        // way to 0. Another 0.6 s passes the end, where the value is exactly 0 and m_autoClose
        // switches the effect off.
        Game.StepSeconds(0.5);
        Assert.InRange(tuning.BaseColor.m_saturation, 0.4f, 0.6f);
        Game.StepSeconds(0.6);
        Assert.Equal(0, tuning.BaseColor.m_saturation);
        Assert.False(tuning.Enabled);
    }

    /// <summary>
    /// Adds a further effect on each call, which the comparison of one effect with two relies on.
    /// </summary>
    private ColorTuningEffect AddTuning() =>
        AddEffect<ColorTuningEffect>(effect => effect.m_shader = Named(ColorTuningEffect.ShaderName));
}
