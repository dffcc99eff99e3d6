namespace Kelda.Runtime.Devices;

/// <summary>A stretch of a mesh's vertices and one of the indices of its first sub-mesh. The ends are not included.</summary>
public readonly record struct MeshPatch(int FirstVertex, int EndVertex, int FirstIndex, int EndIndex)
{
    public MeshPatch Union(MeshPatch other) => new(
        Math.Min(FirstVertex, other.FirstVertex),
        Math.Max(EndVertex, other.EndVertex),
        Math.Min(FirstIndex, other.FirstIndex),
        Math.Max(EndIndex, other.EndIndex));
}
