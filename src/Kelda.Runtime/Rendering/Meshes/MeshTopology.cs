/*
 * Selects a mesh's topology, which is Triangles until set.
 */
namespace Kelda.Runtime;

public enum MeshTopology
{
    Triangles,
    Lines,
}
