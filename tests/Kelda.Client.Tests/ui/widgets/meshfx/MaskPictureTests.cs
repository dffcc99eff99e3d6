/*
 * Draws rows of red particles on blue under the two kinds of mask and checks where the red stops.
 * MaskEffect clips in world units and UIMask in screen pixels, and both pass their bounds to the
 * particles' material. Each test ends by widening those bounds by hand, which proves that the row
 * does reach beyond the mask.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class MaskPictureTests() : WorldTest(draws: true)
{
    [Fact]
    public void Particles_under_a_half_filled_mask_draw_nothing_right_of_its_middle()
    {
        var stage = new MaskStage(400, 100, "UI/Particles/ClipInWorld");
        Game.Step();
        stage.FillRow(halfWidth: 3, size: 0.3f);
        Picture whole = Shoot().Keep("MaskEffectWhole");

        (stage.Image.Kind, stage.Image.FillAmount) = (ImageKind.Filled, 0.5f);
        Picture half = Shoot().Keep("MaskEffectHalf");

        // The mask is 400 of 540 units high's worth of width, 106 of the 256 pixels, round the middle.
        whole.Shows(Color.Red, new Rect(0.31f, 0.48f, 0.38f, 0.04f));
        whole.Shows(Color.Blue, new Rect(0.05f, 0.48f, 0.2f, 0.04f));
        whole.Shows(Color.Blue, new Rect(0.75f, 0.48f, 0.2f, 0.04f));
        half.Shows(Color.Red, new Rect(0.31f, 0.48f, 0.18f, 0.04f));
        // A fill of one half keeps the left side, so the bound falls on the middle of the screen.
        Assert.Equal(0, half.ShareOf(Color.Red, new Rect(0.5f, 0, 0.5f, 1)));

        // The bounds stay in the material, so they are widened there once the mask is off.
        stage.Mask.Enabled = false;
        stage.Particles.Renderer!.SharedMaterial!.SetFloat("_MaxX", 1e9f);
        stage.Particles.Renderer.SharedMaterial.SetFloat("_MinX", -1e9f);
        Picture unmasked = Shoot().Keep("MaskEffectOff");
        // The view is 6.4 × 16/9 = 11.38 world units wide, so a row of 3 units to each side covers
        // about 0.24 to 0.76 of it.
        unmasked.Shows(Color.Red, new Rect(0.26f, 0.48f, 0.48f, 0.04f));
    }

    [Fact]
    public void Particles_under_a_screen_mask_draw_only_inside_its_pixels()
    {
        Canvas canvas = Panels.AddCanvas();
        canvas.Name = "UIManager";
        Canvas.UpdateAll();
        // Placed at (128, 72) with a half height of 72, the camera shows one world unit per pixel
        // from the lower left corner, so particle positions and mask bounds share their numbers.
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.OrthographicSize, camera.Background) = (new(128, 72, -10), 72, Color.Blue);
        Image image = canvas.AddChild<Image>(x: 64, y: 36, width: 128, height: 72);
        image.Color = Color.Clear;
        UIMask mask = image.Actor.AddComponent<UIMask>();
        ParticleSystem particles = image.AddChild<ParticleSystem>();
        (particles.EmissionRate, particles.Space) = (0, ParticleSpace.World);
        var material = new Material(Shader.Find("UI/Particles/ClipInPixels"));
        material.SetColor("_TintColor", Color.Red);
        particles.Renderer!.SharedMaterial = material;
        // Centres from 8 to 248 with a size of 16 cover the full width of 256.
        for (float x = 8; x <= 248; x += 4)
            particles.Emit(new Vector3(x, 72, 0), Vector3.Zero, 16);

        Picture masked = Shoot().Keep("UIMask");

        // From (64, 36), a size of 128 by 72 ends at (192, 108), a quarter in from each side.
        Assert.Equal((64, 36, 192, 108), (mask.minX, mask.minY, mask.maxX, mask.maxY));
        masked.Shows(Color.Red, new Rect(0.26f, 0.47f, 0.48f, 0.06f));
        masked.Shows(Color.Blue, new Rect(0, 0.4f, 0.24f, 0.2f));
        masked.Shows(Color.Blue, new Rect(0.76f, 0.4f, 0.24f, 0.2f));

        // Only the x bounds need widening: the row spans 64 to 80 in y, inside 36 to 108.
        material.SetFloat("_MinX", -1e9f);
        material.SetFloat("_MaxX", 1e9f);
        Shoot().Keep("UIMaskOff").Shows(Color.Red, new Rect(0.06f, 0.47f, 0.88f, 0.06f));
    }
}
