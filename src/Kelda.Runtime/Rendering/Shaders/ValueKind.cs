namespace Kelda.Runtime;

/// <summary>What a shader property holds.</summary>
public enum ValueKind
{
    Float,
    Vector,
    Color,
    Texture,
    Cube,
}
