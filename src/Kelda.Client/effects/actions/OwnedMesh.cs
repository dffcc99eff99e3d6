namespace KeldaEngine;

/// <summary>Holds a mesh that was made for its actor alone, and destroys it with the actor.</summary>
public sealed class OwnedMesh : Component
{
    public Mesh? Mesh { get; set; }

    protected override void OnReleased()
    {
        base.OnReleased();
        if (Mesh.IsAlive)
            Mesh.DestroyNow();
    }
}
