/*
 * Draws an image with SetFlowLightMatrial on it and follows the bright band by measuring columns
 * of the screen. The same image is shot first without the component, so that the last picture,
 * with the light off, can be compared with it.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class FlowLightPictureTests() : WorldTest(draws: true)
{
    [Fact]
    public void A_flowing_light_sweeps_a_band_across_the_sprite_and_switched_off_leaves_it_as_before()
    {
        Studio.AddCamera();
        Canvas canvas = Panels.AddCanvas();
        var white = new Texture2D(64, 64);
        white.SetPixels(Enumerable.Repeat((Color32)Color.White, 64 * 64).ToArray());
        white.Apply();
        // Mid grey leaves room above it for the light to show.
        Image image = canvas.AddChild<Image>(width: 256, height: 144);
        (image.Sprite, image.Color) = (new Sprite(white), new Color(0.5f, 0.5f, 0.5f));
        Picture plain = Shoot();
        Lua.SetGlobal("image", image);
        Run("""
            flow = image.Actor:AddComponent(SetFlowLightMatrial)
            flow:SetShader(Color(1, 1, 1, 1), 1, 5, 0.003, 0.002, 0.2, 0)
            flow:SetFlowLightEnable(true)
            """);

        var bright = new List<float>();
        for (int shot = 0; shot < 3; shot++)
        {
            Game.StepSeconds(0.5);
            Picture lit = Shoot().Keep($"FlowLight{shot}");
            // Average red in sixteen upright strips. The darkest must stay at the image's own 0.5,
            // which shows that the light is a band and not an overall glow.
            float[] columns = [.. Enumerable.Range(0, 16).Select(column => lit.Mean(new Rect(column / 16f, 0.1f, 1 / 16f, 0.8f)).R)];
            Assert.InRange(columns.Min(), 0.49f, 0.51f);
            Assert.True(columns.Max() > 0.8f, string.Join(" ", columns));
            bright.Add(Array.IndexOf(columns, columns.Max()));
        }

        // The brightest strip must move right by at least one between shots half a second apart.
        Assert.True(bright[0] < bright[1] && bright[1] < bright[2], string.Join(" ", bright));

        Run("flow:SetFlowLightEnable(false)");
        Picture off = Shoot().Keep("FlowLightOff");
        Assert.Equal(1, off.ShareAlike(plain, new Rect(0, 0, 1, 1)), 0.001f);
    }
}
