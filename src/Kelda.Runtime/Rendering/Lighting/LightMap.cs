namespace Kelda.Runtime;

/// <summary>
/// Light worked out beforehand, which takes the place of the ambient light. Mid grey leaves a surface as it is.
/// </summary>
public sealed class LightMap
{
    [Stored]
    public Texture2D? Color { get; set; }

    /// <summary>The direction that most of the light comes from, with each axis mapped to 0..1. Optional.</summary>
    [Stored]
    public Texture2D? Direction { get; set; }
}
