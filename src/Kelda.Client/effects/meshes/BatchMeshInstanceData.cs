namespace KeldaClient;

/// <summary>Marks an object that a copy of a <see cref="BatchMeshWithFixedOrientation"/> follows.</summary>
public sealed class BatchMeshInstanceData : Component
{
    [Stored]
    public float Alpha = 1;
}
