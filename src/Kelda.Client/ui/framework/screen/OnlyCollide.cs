namespace KeldaClient;

/// <summary>Draws nothing, yet takes the pointer over its whole rectangle: a click blocker.</summary>
[LuaBound]
public sealed class OnlyCollide : Graphic
{
    protected override void BuildMesh(InterfaceMesh mesh) => mesh.Clear();
}
