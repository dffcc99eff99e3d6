using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Drawing by hand, and facts about the graphics device. With no device nothing is drawn and black is read back.
/// </summary>
public static class Drawing
{
    public static string DeviceName => Painter.Device?.Name ?? "None";

    /// <summary>0 where the driver does not tell.</summary>
    public static int DeviceMemoryMegabytes => Painter.Device?.MemoryMegabytes ?? 0;

    public static int MaxTextureSize => Painter.Device?.MaxTextureSize ?? 4096;

    /// <summary>Whether a camera's finished image can be drawn over again: false with no device, which draws nothing.</summary>
    public static bool SupportsImageEffects => Painter.Device is not null;

    /// <summary>What is cleared, filled and read back; null for the screen. A copy leaves its destination here.</summary>
    public static RenderTexture? Target { get => Painter.Target.Color; set => Painter.Target = (value, null); }

    private static Painter Painter => Engine.Current.Module<Painter>();

    /// <summary>Like setting <see cref="Target"/>, with the depth and stencil of another texture of the same size.</summary>
    public static void SetTargets(RenderTexture color, RenderTexture depth) => Painter.Target = (color, depth);

    public static void ClearColor(Color color) => Painter.Clear(Painter.TargetSurface, color, depth: false);

    public static void ClearDepth() => Painter.Clear(Painter.TargetSurface, null, depth: true);

    /// <summary>Stretches a texture over another, or over the screen for null.</summary>
    /// <param name="source">The material's "_MainTex" for this copy. Null leaves it its own.</param>
    /// <param name="pass">−1 draws every pass in turn.</param>
    public static void Copy(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1)
    {
        Target = destination;
        Fill(source, material, pass);
    }

    /// <summary>Like <see cref="Copy"/>, into whatever the target is.</summary>
    public static void Fill(Texture? source, Material? material = null, int pass = -1) => Painter.Copy(source, material, pass);

    /// <summary>
    /// Like <see cref="Fill"/>, but the cover lies at a depth of 0 (near) to 1 (far) and is drawn with the pass's depth test,
    /// depth write and culling, so that it keeps to what the depth buffer of the target holds.
    /// </summary>
    public static void FillAtDepth(Texture? source, Material material, int pass, float depth) =>
        Painter.Copy(source, material, pass, depth: Math.Clamp(depth, 0, 1));

    /// <summary>A copy whose shader finds up to four offsets in "_Taps", turned from texels into texture coordinates.</summary>
    public static void CopyWithTaps(
        Texture source, RenderTexture? destination, Material material, params ReadOnlySpan<Vector2> offsets)
    {
        Span<Vector4> taps = stackalloc Vector4[4];
        for (int i = 0; i < Math.Min(offsets.Length, taps.Length); i++)
            taps[i] = new Vector4(offsets[i] / new Vector2(source.Width, source.Height), 0, 0);

        Target = destination;
        Painter.Copy(source, material, -1, taps);
    }

    /// <summary>Draws a mesh in this frame alone. It is never culled, so its shader may put the vertices anywhere.</summary>
    /// <param name="camera">Null for every camera that sees the layer.</param>
    /// <param name="overrides">Copied, and so free to be filled again for the next draw.</param>
    public static void Queue(
        Mesh mesh,
        Matrix matrix,
        Material? material,
        int layer,
        Camera? camera = null,
        int subMesh = 0,
        ShaderValues? overrides = null)
    {
        var draw = new Draw(mesh, material, matrix) { Layer = layer, SubMesh = subMesh, Overrides = overrides };
        Engine.Current.Module<CameraLoop>().Queue(draw, camera);
    }

    /// <summary>An opaque picture of the screen. The frame is whole from its end until the next frame's cameras.</summary>
    public static Texture2D CaptureScreen()
    {
        var screen = new Surface(Painter.Finished);
        var picture = new Texture2D(screen.Box.Width, screen.Box.Height, TextureFormat.Rgb) { Name = "Screen" };
        Painter.Device?.Read(screen, picture.Level(0));
        return picture;
    }
}
