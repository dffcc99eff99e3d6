using System.Numerics;

namespace Kelda.Runtime;

/// <summary>The four bones that move a vertex, by their place in the bind poses, and the share of each.</summary>
public record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    internal readonly int BoneAt(int slot) => slot switch
    {
        0 => Bone0,
        1 => Bone1,
        2 => Bone2,
        _ => Bone3,
    };
}
