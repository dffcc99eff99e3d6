namespace Kelda.Runtime;

/// <summary>A sub-mesh to be merged, and the matrix that places it.</summary>
public record struct MeshPiece(Mesh Mesh, int SubMesh, Matrix Matrix);
