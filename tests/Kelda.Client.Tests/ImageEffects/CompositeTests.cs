using WeatherSystem;

namespace KeldaClient.Tests;

public sealed class CompositeTests : EffectStage
{
    private readonly DrawCounter _draws;

    public CompositeTests() => _draws = DrawCounter.Attach(Game.Engine);

    /// <param name="effects">Those switched on; "alike" when the bloom blurs as the outline does, and so shares its blur.</param>
    [Theory]
    [InlineData("bloom grade outline")]
    [InlineData("bloom grade outline alike")]
    [InlineData("bloom grade")]
    [InlineData("bloom outline")]
    [InlineData("bloom outline alike")]
    [InlineData("grade outline")]
    [InlineData("lens bloom grade outline alike")]
    [InlineData("lens grade")]
    [InlineData("lens outline")]
    public void Neighbouring_lens_bloom_grade_and_outline_share_one_full_size_pass_and_look_as_they_do_apart(string effects)
    {
        string[] on = effects.Split(' ');
        bool blursAlike = on.Contains("alike");
        // Over the left edge, where a blur that strayed across the middle of a texture shared with another would show.
        MeshRenderer square = AddSquare(place: new Vector3(-0.85f, 0, 0), color: new Color(1, 1, 0.9f));
        Picture plain = Shoot();

        // Frost along the right edge that bends what lies under it, drops that bend the whole frame a few pixels, and an
        // exposure that lifts the square past the bloom's threshold in every channel. The bloom takes its bright part from
        // the frame before the lens's drops, so with a bloom the drops lie flat.
        Shader.Globals.SetFloat(ShaderPropertyID.Rain, 1);
        Shader.Globals.SetFloat(ShaderPropertyID.Snow, 1);
        WeatherEffect lens = AddEffect<WeatherEffect>(effect =>
        {
            (effect.m_shader, effect.m_enableWeatherEffect) = (Named(WeatherEffectData.ShaderName), true);
            effect.m_rainData = new WeatherEffect.RainData
            {
                m_normalTex = Filled(_ => new Color(0.6f, 0.5f, 1)),
                m_intensity = on.Contains("bloom") ? 0 : 1,
            };
            effect.m_snowData = new WeatherEffect.SnowData
            {
                m_mainTex = Filled(x => new Color(0.5f, 0.6f, 0.7f, x > 12 ? 1 : 0)),
                m_normalTex = Filled(x => x > 12 ? new Color(0.9f, 0.5f, 1) : new Color(0.5f, 0.5f, 1)),
            };
            effect.m_exposureData.m_exposure = 1.15f;
        });
        PassingStep zeroth = AddEffect<PassingStep>();
        BloomEffect2 bloom = AddEffect<BloomEffect2>(effect =>
        {
            (effect.m_shader, effect.m_bloomThreshold, effect.m_bloomColor) =
                (Named(BloomEffect2.ShaderName), new Color(0.95f, 0.95f, 0.85f), new Color(0.9f, 0.6f, 1.4f));
            effect.m_bloomSaturation = 0.5f;
            if (blursAlike)
                (effect.m_blurResolution, effect.m_blurIteration, effect.m_blurRange) = (0.25f, 2, 2.74f);
        });
        PassingStep first = AddEffect<PassingStep>();
        ColorTuningEffect grade = AddEffect<ColorTuningEffect>(effect =>
        {
            effect.m_shader = Named(ColorTuningEffect.ShaderName);
            ColorTuningEffect.BaseColorData baseColor = effect.m_baseColor;
            (baseColor.m_enabled, baseColor.m_brightness, baseColor.m_contrast) = (true, 1.3f, 1.2f);
            (baseColor.m_addColor, baseColor.m_saturation) = (new Color(0.05f, 0, 0.02f, 0), 1.4f);
            (effect.m_colorTemperature.m_enabled, effect.m_colorTemperature.m_kelvins) = (true, 4800);
        });
        PassingStep second = AddEffect<PassingStep>();
        OutlineEffect outline = AddEffect<OutlineEffect>(effect =>
        {
            (effect.m_shader, effect.m_outlineReplaceShader) =
                (Named(OutlineEffect.ShaderName), Named(OutlineEffect.ReplaceShaderName));
            (effect.m_outlineFactor, effect.m_blurResolution) = (2.5f, 0.25f);
            (effect.m_blurIteration, effect.m_blurRange) = (2, 2.74f);
            effect.m_outlineData.LayerMask = effect.m_outlineClipData.LayerMask = Layers.Mask("Outline");
        });
        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, new Color(0.2f, 1, 0.3f), true, false);
        (lens.Enabled, bloom.Enabled) = (on.Contains("lens"), on.Contains("bloom"));
        (grade.Enabled, outline.Enabled) = (on.Contains("grade"), on.Contains("outline"));

        (Picture apart, int drawsApart) = Frame(stepsBetween: true);
        (Picture together, int drawsTogether) = Frame(stepsBetween: false);

        // Sharing its blur, the bloom's bright pass and the outline's copy become one, and so do their steps.
        int shared = on.Except(["alike"]).Count() - 1 + (blursAlike ? 1 + 2 * bloom.m_blurIteration : 0);
        Assert.Equal(drawsApart - shared, drawsTogether);
        // Apart, each pass rounds to eight bits, which the grade's contrast then widens.
        int difference = Difference(apart, together);
        Assert.True(difference <= (lens.Enabled ? 3 : 2), $"The frame drawn in one pass differs by {difference} / 255.");
        Assert.True(Difference(plain, together) > 40, "The effects left the frame as it was.");
        Assert.True(
            !lens.Enabled || Red(together, 0.95f, 0.5f) - Red(plain, 0.95f, 0.5f) > 0.3f, "The frost does not lie on the lens.");

        (Picture, int) Frame(bool stepsBetween)
        {
            (zeroth.Enabled, first.Enabled, second.Enabled) = (stepsBetween, stepsBetween, stepsBetween);
            Shoot();
            _draws.Reset();
            Picture picture = Shoot(stepsBetween ? null : $"Composite {effects}");
            return (picture, _draws.Draws);
        }
    }

    /// <summary>A texture of 16 by 16 whose colour goes by the column.</summary>
    private static Texture2D Filled(Func<int, Color> column)
    {
        var texture = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, column(x));
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Passes the frame on untouched, and so stands between the effects before and after it.</summary>
    private sealed class PassingStep : Behaviour, IImageStep
    {
        public void OnImage(RenderTexture source, RenderTexture destination)
        {
        }
    }
}
