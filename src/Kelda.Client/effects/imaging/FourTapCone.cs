namespace KeldaClient;

/// <summary>The blur step of the glow and the backdrop blur: four taps on the diagonals, an offset away in texels.</summary>
internal static class FourTapCone
{
    public static void Draw(RenderTexture source, RenderTexture destination, Material material, float offset)
    {
        var (near, far) = (new Vector2(-offset), new Vector2(offset));
        Drawing.CopyWithTaps(source, destination, material, near, new(near.X, far.Y), far, new(far.X, near.Y));
    }
}
