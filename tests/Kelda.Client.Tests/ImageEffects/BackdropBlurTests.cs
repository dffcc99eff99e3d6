/*
 * Checks a blur component on a camera by comparing pictures of a white quad shot before, during
 * and after blurring. The first shot precedes the component and is the reference once the blur is
 * disabled, so the order of shots matters. The blurred shot uses settings that a script assigned.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class BackdropBlurTests() : WorldTest(draws: true)
{
    [Fact]
    public void The_backdrop_blur_widens_the_edge_and_holds_what_scripts_give_it_without_calling_back()
    {
        Camera camera = Studio.AddCamera();
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.White));
        Picture plain = Shoot();
        BlurEffect blur = camera.Actor.AddComponent<BlurEffect>();
        Run("""
            local blur = Camera.Main.Actor:GetComponent(BlurEffect)
            blur.blurShader = Shader.Find("Hidden/GlowShader")
            blur.iterations = 2
            blur.callback = function() note("called back") end
            blur:SetEnabled(false)
            Same = blur == Camera.Main.Actor:GetComponent(BlurEffect)
            """);

        Picture blurred = Shoot().Keep("BlurEffect");
        // The script's SetEnabled(false) must leave Enabled true, unlike the assignment further
        // down.
        Assert.True(blur.Enabled && Eval<bool>("Same"));
        Assert.Equal(2, blur.iterations);
        Assert.Equal(0, RenderTexture.LoanCount);
        Assert.InRange(blurred.At(0.5f, 0.5f).R, 0.8f, 1);
        // Just at the quad's edge the red is partial, neither the white of the centre nor black.
        Assert.InRange(blurred.At(0.345f, 0.5f).R, 0.05f, 0.8f);
        blurred.Shows(Color.Black, 0.1f, 0.5f);
        Assert.Equal("", TakeNotes());

        blur.Enabled = false;
        Assert.True(Difference(plain, Shoot()) <= 1);

        // Without a shader it says so once, and stays off.
        BlurEffect unready = camera.Actor.AddComponent<BlurEffect>();
        Shoot();
        Assert.False(unready.Enabled);
        Assert.Single(Game.Log, entry => entry.Text == "BlurEffect blurShader is null ");
    }

    /// <summary>
    /// The largest red difference of any pixel pair, so one stray pixel is enough to fail.
    /// </summary>
    private static int Difference(Picture one, Picture other) =>
        one.Texture.GetPixels().Zip(other.Texture.GetPixels()).Max(pair => Math.Abs(pair.First.R - pair.Second.R));
}
