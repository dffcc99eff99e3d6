namespace Kelda.Runtime;

public sealed partial class Mesh
{
    /// <summary>Built when first searched and again after a change; all colliders of the mesh share it.</summary>
    internal TriangleTree TriangleTree => field?.Version == Version ? field : field = new TriangleTree(this);
}
