/*
 * Checks the weather camera effect in drawn pictures: the flash of a thunder, the rain drops, and
 * the cases where the picture must stay as it was. Each test first takes a plain picture and then
 * compares later ones with it, through ShowsAsWithout or Difference. The thunder test drives the
 * effect through a WeatherControl, the rain test sets its fields directly.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
public sealed class WeatherEffectTests : EffectStage
{
    [Fact]
    public void A_thunder_brightens_the_picture_by_its_level_and_gives_the_same_picture_back()
    {
        AddSquare(4, color: new Color(0.2f, 0.2f, 0.2f));
        Picture plain = Shoot();
        Light sun = new Actor("Sun").AddComponent<Light>();
        WeatherControl control = WeatherStage.Build(sun, 0, "Storm", ("Storm", data =>
        {
            data.ThunderData = WeatherControlTests.Strikes(3, 1);
            data.UseImageEffect = true;
        }
        ));
        Game.Step(1, 0);

        // The thunder clock strikes in the first frame that takes time.
        Picture flash = Shoot("WeatherEffect thunder");
        Assert.Equal(4, control.WeatherImageEffect!.Mat!.GetFloat(ShaderPropertyID.Exposure));
        // The exposure multiplies the picture: 0.2 × (1 + 3) = 0.8, which stays below 1 and so is
        // not cut off.
        Assert.Equal(0.8f, Red(flash, 0.5f, 0.5f), 0.02f);

        // One second outlasts the 0.8 s of a single strike. The effect stays on because the
        // weather wants it, so the plain picture must now come through it unchanged.
        Game.StepSeconds(1);
        Assert.Equal(1, control.WeatherImageEffect.Mat.GetFloat(ShaderPropertyID.Exposure));
        Assert.True(control.WeatherImageEffect.Enabled);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void Rain_drops_bend_the_picture_only_with_the_switch_set_and_an_effect_without_a_shader_passes_it_unchanged()
    {
        // Squares 0.12 wide stand 0.25 apart, which leaves gaps and many upright edges where a
        // sideways bend shows.
        for (int stripe = -3; stripe <= 3; stripe++)
            AddSquare(0.12f, new Vector3(stripe * 0.25f, 0, 0));

        Picture plain = Shoot();
        WeatherEffect effect = AddEffect<WeatherEffect>(effect => effect.Serialize());
        Assert.Same(Named(WeatherEffect.SavedShaderName), effect.m_shader);
        effect.m_rainData = new WeatherEffect.RainData { m_normalTex = Ripples(), m_intensity = 1, m_scale1 = new Vector2(2, 2) };
        ShowsAsWithout(plain);
        Assert.False(effect.Mat!.HasKeyword(WeatherEffect.Keyword));
        // The scale goes into the last two numbers, and it is written even while the switch is
        // off.
        Assert.Equal(new Vector4(0, 0, 2, 2), effect.Mat.GetVector(ShaderPropertyID.RainNormalTex1ST));

        effect.m_enableWeatherEffect = true;
        Picture rainy = Shoot("WeatherEffect rain");
        Assert.True(effect.Mat.HasKeyword(WeatherEffect.Keyword));
        Assert.True(Difference(plain, rainy) > 100, "The drops do not bend the stripes.");

        // Snow needs both of its textures.
        effect.m_snowData.m_mainTex = Texture2D.White;
        Shoot();
        Assert.Equal(0, effect.Mat.GetFloat(ShaderPropertyID.SnowIntensity));

        // The shader is looked at when the effect is enabled, so it has to be switched off and on
        // again to notice the missing one.
        effect.Enabled = false;
        effect.m_shader = null;
        effect.Enabled = true;
        Assert.False(effect.Enabled);
        ShowsAsWithout(plain);
    }

    /// <summary>A normal texture whose normals lean hard one way and the other in bands.</summary>
    private static Texture2D Ripples()
    {
        var texture = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
        {
            // Red swings between 1 and 0 every four pixels while green stays at the middle, so the
            // normals lean only sideways, across the edges of the stripes.
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, x % 8 < 4 ? new Color(1, 0.5f, 1) : new Color(0, 0.5f, 1));
        }

        texture.Apply();
        return texture;
    }
}
