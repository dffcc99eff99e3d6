using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A corner of a graphic's mesh, in the space of the graphic's actor.</summary>
public record struct InterfaceVertex(Vector3 Position, Color32 Color, Vector2 Uv, Vector2 Uv2 = default);
