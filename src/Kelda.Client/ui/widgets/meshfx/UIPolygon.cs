namespace KeldaClient;

/// <summary>Draws nothing and catches pointers only inside the flat outline on its actor.</summary>
public sealed class UIPolygon : Image
{
    private PolygonCollider? _polygon;

    public override bool HitTest(Vector2 screenPoint, Camera? camera)
    {
        if (!_polygon.IsAlive)
            _polygon = GetComponent<PolygonCollider>();

        if (!_polygon.IsAlive)
            return false;

        Vector2 world = camera.IsAlive ? camera.ScreenToWorld(new Vector3(screenPoint, 0)).XY : screenPoint;
        return _polygon.Contains(world);
    }

    protected override void BuildMesh(InterfaceMesh mesh)
    {
    }
}
