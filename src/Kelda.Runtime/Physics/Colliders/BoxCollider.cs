using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A centre or size that is not set fits the mesh that the actor draws when the box is first active.</summary>
public sealed class BoxCollider : ConvexCollider
{
    private Vector3? _size;

    [Stored]
    public Vector3 Size { get => _size ?? Fitted.Size; set => Change(ref _size, value); }

    private protected override Vector3 DefaultCenter => Fitted.Center;

    private Bounds Fitted => GetComponent<MeshRenderer>()?.Mesh.OrNull()?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One);

    private protected override RoundedBox ShapeAt(Vector3 center, Vector3 scale) =>
        RoundedBox.Box(center, Transform.Rotation, Size * scale);

    protected override void OnCreated() => (Center, Size) = (Center, Size);
}
