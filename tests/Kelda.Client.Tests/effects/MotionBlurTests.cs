/*
 * Renders a white block that jumps from left to right and measures how much of its old image
 * MotionBlur leaves behind. The constructor builds the scene with the blur enabled; each test lets
 * a few frames accumulate, moves the block and compares the brightness of fixed regions. Each
 * Shoot advances the accumulation by a frame, so the order and number of shots matter.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class MotionBlurTests : WorldTest
{
    /// <summary>
    /// Regions inside the block's image at x = -1 and x = 1. The block covers 0.375 to 0.625 of the
    /// height, so 0.4 to 0.6 stays clear of its edges.
    /// </summary>
    private static readonly Rect Left = new(0.18f, 0.4f, 0.08f, 0.2f), Right = new(0.74f, 0.4f, 0.08f, 0.2f);

    private readonly MotionBlur _blur;
    private readonly MeshRenderer _block;

    public MotionBlurTests() : base(draws: true)
    {
        Camera camera = Studio.AddCamera();
        (camera.OrthographicSize, camera.Transform.Position) = (1, new Vector3(0, 0, -10));
        _block = Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.White), new Vector3(-1, 0, 0));
        _block.Transform.LocalScale = new Vector3(0.5f);
        _blur = camera.Actor.AddComponent<MotionBlur>();
        (_blur.m_shader, _blur.Enabled) = (Shader.Find(MotionBlur.ShaderName), true);
    }

    [Fact]
    public void Each_frame_keeps_the_share_of_the_frames_before_it_and_switching_off_forgets_them()
    {
        _blur.blurAmount = 0.6f;
        Game.Step(3);
        _block.Transform.Position = new Vector3(1, 0, 0);
        Picture moved = Shoot().Keep("MotionBlur.Moved");
        Assert.Equal(0.6f, Brightness(moved, Left), 0.05f);
        Assert.Equal(0.4f, Brightness(moved, Right), 0.05f);
        // A second frame keeps 0.6 of the 0.6 left over, hence 0.36.
        Picture later = Shoot();
        Assert.Equal(0.36f, Brightness(later, Left), 0.05f);

        // The right side has reached 0.4 + 0.6 × 0.4 = 0.64 by now, so a history that survived the
        // switch would leave about 0.38 there instead of 0.
        _blur.Enabled = false;
        _blur.Enabled = true;
        _block.Transform.Position = new Vector3(-1, 0, 0);
        Assert.Equal(0, Brightness(Shoot(), Right), 0.02f);
    }

    [Fact]
    public void Extra_blur_softens_what_is_kept_beyond_the_edges_of_what_moved()
    {
        _blur.blurAmount = 0.9f;
        Game.Step(3);
        _block.Transform.Position = new Vector3(1, 0, 0);
        // A narrow strip just beyond the right edge of the block's left position, where only
        // softened history can add light.
        var edge = new Rect(0.295f, 0.4f, 0.02f, 0.2f);
        float sharp = Brightness(Shoot().Keep("MotionBlur.Sharp"), edge);

        _blur.extraBlur = true;
        _block.Transform.Position = new Vector3(-1, 0, 0);
        Game.Step(3);
        _block.Transform.Position = new Vector3(1, 0, 0);
        Picture soft = Shoot().Keep("MotionBlur.Soft");
        Assert.True(Brightness(soft, edge) > sharp + 0.05f, $"The edge is {Brightness(soft, edge)}, and {sharp} without.");
    }

    private static float Brightness(Picture picture, Rect region) => picture.Mean(region) is var mean ? (mean.R + mean.G + mean.B) / 3 : 0;
}
