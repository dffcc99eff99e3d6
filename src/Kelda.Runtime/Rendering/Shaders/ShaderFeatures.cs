namespace Kelda.Runtime;

/// <summary>What the renderer switches on for a draw. These bits lie above those of a shader's own keywords.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Skinned = 1 << ShaderSource.MostKeywords,
    DepthOnly = Skinned << 1,
    Sunlit = Skinned << 2,
    Shadowed = Skinned << 3,
    SoftShadows = Skinned << 4,
    LightMapped = Skinned << 5,
}
