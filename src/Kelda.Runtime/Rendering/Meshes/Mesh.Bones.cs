using System.Numerics;

namespace Kelda.Runtime;

public sealed partial class Mesh
{
    private Bounds?[] _boneBounds = [];
    private (int Version, Matrix[]? BindPoses) _boneBoundsOf;

    internal bool HasSkin => BindPoses.Length > 0 && VertexCount > 0 && WeightChannel.Count >= VertexCount;

    /// <summary>
    /// For each bone of a mesh that has a skin, the box in the bone's space around the vertices that it moves, if any.
    /// </summary>
    internal ReadOnlySpan<Bounds?> BoneBounds
    {
        get
        {
            if (_boneBoundsOf != (Version, BindPoses))
                MeasureBones();

            return _boneBounds;
        }
    }

    private void MeasureBones()
    {
        _boneBoundsOf = (Version, BindPoses);
        _boneBounds = new Bounds?[BindPoses.Length];
        for (int vertex = 0; vertex < VertexCount; vertex++)
        {
            BoneWeight weight = WeightChannel.Items[vertex];
            for (int slot = 0; slot < 4; slot++)
            {
                int bone = weight.BoneAt(slot);
                if (weight.Weights[slot] <= 0 || (uint)bone >= BindPoses.Length)
                    continue;

                var point = new Bounds(BindPoses[bone].MultiplyPoint(PositionChannel.Items[vertex]), Vector3.Zero);
                _boneBounds[bone] = _boneBounds[bone]?.Union(point) ?? point;
            }
        }
    }
}
