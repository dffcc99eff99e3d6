namespace KeldaClient;

/// <summary>Where a renderer lies in the light maps of its scene.</summary>
public sealed class LightData
{
    [Stored]
    public int lightIndex;

    /// <summary>The scale.</summary>
    [Stored]
    public float lightOffsetX = 1, lightOffsetY = 1;

    /// <summary>The offset.</summary>
    [Stored]
    public float lightOffsetZ, lightOffsetW;
}
