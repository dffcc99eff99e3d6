namespace Kelda.Runtime;

/// <summary>Edits the mesh of the graphic on its actor each time that is built, in the order of the actor's components.</summary>
public abstract class MeshModifier : InterfaceBehaviour
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void Modify(InterfaceMesh mesh);

    protected override void OnEnabled() => Graphic?.InvalidateMesh();

    protected override void OnDisabled() => Graphic?.InvalidateMesh();

    private protected void Reshape<T>(ref T member, T value)
    {
        if (Replace(ref member, value) && IsActiveAndEnabled)
            Graphic?.InvalidateMesh();
    }
}
