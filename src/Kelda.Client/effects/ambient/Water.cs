namespace KeldaClient;

/// <summary>Content places it on water; the water's own shader does the work.</summary>
public sealed class Water : Behaviour
{
    [Stored]
    public Material? material;

    [Stored]
    public bool isVisible;
}
