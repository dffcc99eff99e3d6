namespace Kelda.SampleArt;

/// <summary>What the weather leaves on the camera's lens: running drops of rain, and frost that creeps in from the edges.</summary>
internal static class Lens
{
    private const int DropsSize = 256;
    private const int FrostWidth = 512;
    private const int FrostHeight = 288;

    /// <summary>A tiling normal map of round drops, each with a smaller one or two trailing above it.</summary>
    public static byte[] Drops()
    {
        var random = new RandomSource(37);
        float[,] height = new float[DropsSize, DropsSize];
        for (int drop = 0; drop < 34; drop++)
        {
            float x = random.Range(0f, DropsSize), y = random.Range(0f, DropsSize), radius = random.Range(3f, 9f);
            AddDrop(x, y, radius, radius);
            for (int trail = 1; trail <= 2; trail++)
                AddDrop(x, y - radius * (1 + trail * 0.9f), radius * 0.35f, radius * 0.6f);
        }

        return Texels.Png(DropsSize, DropsSize, (x, y) => Texels.Normal(
            (height[(x + 1) % DropsSize, y] - height[(x + DropsSize - 1) % DropsSize, y]) * 0.5f,
            (height[x, (y + 1) % DropsSize] - height[x, (y + DropsSize - 1) % DropsSize]) * 0.5f));

        void AddDrop(float middleX, float middleY, float radiusX, float radiusY)
        {
            for (int dy = (int)-radiusY - 1; dy <= radiusY + 1; dy++)
            {
                for (int dx = (int)-radiusX - 1; dx <= radiusX + 1; dx++)
                {
                    int x = ((int)middleX + dx + DropsSize) % DropsSize, y = ((int)middleY + dy + DropsSize * 2) % DropsSize;
                    float reach = new Vector2(dx / radiusX, dy / radiusY).LengthSquared();
                    if (reach < 1)
                        height[x, y] = Math.Max(height[x, y], MathF.Sqrt(1 - reach) * Math.Min(radiusX, radiusY));
                }
            }
        }
    }

    /// <summary>White frost, opaque at the edges and corners of the picture and gone well before its middle.</summary>
    public static byte[] Frost() => Texels.Png(FrostWidth, FrostHeight, (x, y) => new Color(0.9f, 0.94f, 1, FrostAt(x, y)));

    /// <summary>The frost's relief, which bends what shows through it.</summary>
    public static byte[] FrostNormals() => Texels.Png(FrostWidth, FrostHeight, (x, y) => Texels.Normal(
        (FrostAt(x + 1, y) - FrostAt(x - 1, y)) * 1.5f, (FrostAt(x, y + 1) - FrostAt(x, y - 1)) * 1.5f));

    private static float FrostAt(int x, int y)
    {
        float u = x / (float)FrostWidth, v = y / (float)FrostHeight;
        float edge = Math.Min(Math.Min(u, 1 - u) * 1.78f, Math.Min(v, 1 - v));
        float corner = new Vector2(Math.Min(u, 1 - u) * 1.78f, Math.Min(v, 1 - v)).Length();
        float reach = Maths.Clamp01(1 - edge / 0.09f) + Maths.Clamp01(1 - corner / 0.3f) * 0.8f;
        float crystals = Maths.Noise(x / 11f, y / 11f) * 0.6f + Maths.Noise(x / 3.5f + 40, y / 3.5f) * 0.4f;
        return Maths.Clamp01(reach * 1.4f - (1 - crystals) * 0.75f);
    }
}
