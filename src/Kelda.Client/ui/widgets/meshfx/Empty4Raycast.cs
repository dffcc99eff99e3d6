namespace KeldaClient;

/// <summary>Draws nothing and catches pointers anywhere in its rectangle.</summary>
public sealed class Empty4Raycast : Graphic
{
    protected override void BuildMesh(InterfaceMesh mesh)
    {
    }
}
