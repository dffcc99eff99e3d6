/*
 * Draws one mesh and has its culling box measured again when the mesh's own bounds change. The
 * Mesh setter, OnEnabled and OnDisabled all end up in Watch, which moves the subscription to the
 * present mesh, or to none while disabled.
 */
namespace Kelda.Runtime;

/// <summary>Draws a mesh at its actor's pose.</summary>
public sealed class MeshRenderer : Renderer
{
    private Action? _onBoundsChanged;
    private Mesh? _watched;

    [Stored]
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            Watch();
            InvalidateBounds();
        }
    }

    internal override void Submit(DrawList list) => SubmitMesh(list, Mesh, Transform.LocalToWorld);

    private protected override Bounds MeasureBounds() => (Mesh.OrNull()?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Watch();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Watch();
    }

    private void Watch()
    {
        // Unsubscribing first keeps repeated calls from adding the handler twice.
        _watched?.BoundsChanged -= _onBoundsChanged;
        _watched = IsActiveAndEnabled ? Mesh : null;
        _watched?.BoundsChanged += _onBoundsChanged ??= InvalidateBounds;
    }
}
