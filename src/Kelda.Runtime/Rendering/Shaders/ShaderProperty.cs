using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A value that a shader invites materials to set.</summary>
/// <param name="Default">For a texture, the colour of the one that stands in when none is set.</param>
public sealed record ShaderProperty(string Name, ValueKind Kind, Vector4 Default);
