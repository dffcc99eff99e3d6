namespace KeldaClient;

/// <summary>Where an image's sprite lies in its texture, which the atlas-aware interface shaders are given.</summary>
internal static class SpriteAtlasPlace
{
    private static readonly int WidthRate = Shader.PropertyId("_WidthRate");
    private static readonly int HeightRate = Shader.PropertyId("_HeightRate");
    private static readonly int XOffset = Shader.PropertyId("_XOffset");
    private static readonly int YOffset = Shader.PropertyId("_YOffset");

    /// <summary>Width, height, left and bottom as shares of the texture; false without a sprite.</summary>
    public static bool Measure(Graphic? graphic, out float widthRate, out float heightRate, out float xOffset, out float yOffset)
    {
        if (graphic is Image { ShownSprite: { IsAlive: true } sprite })
        {
            Rect uv = sprite.Uv;
            (widthRate, heightRate, xOffset, yOffset) = (uv.Width, uv.Height, uv.X, uv.Y);
            return true;
        }

        (widthRate, heightRate, xOffset, yOffset) = (1, 1, 0, 0);
        return false;
    }

    public static void Write(Material material, float widthRate, float heightRate, float xOffset, float yOffset)
    {
        material.SetFloat(WidthRate, widthRate);
        material.SetFloat(HeightRate, heightRate);
        material.SetFloat(XOffset, xOffset);
        material.SetFloat(YOffset, yOffset);
    }
}
