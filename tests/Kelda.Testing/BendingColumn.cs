using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>A skinned square column, half a unit thick, that stands on its actor. Each unit of its height has one bone.</summary>
public static class BendingColumn
{
    /// <summary>The bones are "Bone0", "Bone0/Bone1" and so on, and the skin is the child "Skin".</summary>
    public static SkinnedRenderer Build(Actor model, int boneCount = 2)
    {
        var bones = new Transform[boneCount];
        for (int i = 0; i < boneCount; i++)
        {
            bones[i] = new Actor($"Bone{i}").Transform;
            bones[i].SetParent(i == 0 ? model.Transform : bones[i - 1], keepWorldPose: false);
            bones[i].LocalPosition = i == 0 ? Vector3.Zero : Vector3.Up;
        }

        var actor = new Actor("Skin");
        actor.Transform.SetParent(model.Transform, keepWorldPose: false);
        SkinnedRenderer skin = actor.AddComponent<SkinnedRenderer>();
        skin.Bones = bones;
        skin.Mesh = MeshOf(boneCount);
        return skin;
    }

    /// <summary>Holds every bone above the first at an angle about z.</summary>
    public static AnimationClip Bent(string name, float degrees, int boneCount = 2) => new()
    {
        Name = name,
        Loop = true,
        Tracks =
        [
            .. Enumerable.Range(2, boneCount - 1).Select(depth => new ClipTrack
            {
                Path = string.Join('/', Enumerable.Range(0, depth).Select(i => $"Bone{i}")),
                Member = nameof(Transform.LocalRotation),
                Times = [0, 1],
                Values = [0, 0, degrees, 0, 0, degrees],
            }),
        ],
    };

    /// <summary>A ring of four vertices at each whole height; a ring at a joint is shared equally by its two bones.</summary>
    private static Mesh MeshOf(int boneCount)
    {
        Vector3[] ring = [new(-0.25f, 0, -0.25f), new(0.25f, 0, -0.25f), new(0.25f, 0, 0.25f), new(-0.25f, 0, 0.25f)];
        int[] heights = [.. Enumerable.Range(0, boneCount + 1)];
        var mesh = new Mesh
        {
            Positions = [.. heights.SelectMany(y => ring.Select(corner => corner with { Y = y }))],
            BoneWeights =
            [
                .. heights.SelectMany(y => ring.Select(_ =>
                    new BoneWeight(Math.Max(y - 1, 0), Math.Min(y, boneCount - 1), 0, 0, new Vector4(0.5f, 0.5f, 0, 0)))),
            ],
            BindPoses = [.. heights[..^1].Select(y => Matrix.Compose(Vector3.Down * y, Quaternion.Identity, Vector3.One))],
            Indices = [.. Enumerable.Range(0, boneCount * 4).SelectMany(Side)],
        };
        mesh.RecalculateNormals();
        return mesh;

        static int[] Side(int corner)
        {
            int next = corner / 4 * 4 + (corner + 1) % 4;
            return [corner, corner + 4, next + 4, corner, next + 4, next];
        }
    }
}
