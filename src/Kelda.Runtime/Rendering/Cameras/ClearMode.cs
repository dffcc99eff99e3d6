namespace Kelda.Runtime;

/// <summary>What a camera starts from.</summary>
public enum ClearMode
{
    /// <summary>The scene's sky, or the background colour if it has none.</summary>
    Sky = 1,
    Color,
    DepthOnly,
    Nothing,
}
