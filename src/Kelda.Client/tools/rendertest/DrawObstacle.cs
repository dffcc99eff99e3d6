namespace KeldaClient;

/// <summary>Gives its actor, and a child "Mesh2", an empty mesh to draw, for whoever fills them with obstacles.</summary>
public sealed class DrawObstacle : Behaviour
{
    public Mesh? mesh;

    public Mesh? mesh2;

    [Stored]
    public string? fileName;

    public List<Vector3> triangles = [];

    public List<int> indices = [];

    protected override void OnStarted()
    {
        mesh = Empty(Actor);
        var second = new Actor("Mesh2");
        second.Transform.SetParent(Transform, keepWorldPose: false);
        mesh2 = Empty(second);
    }

    private static Mesh Empty(Actor actor)
    {
        MeshRenderer renderer = ComponentTool.CheckComponent<MeshRenderer>(actor);
        var empty = new Mesh { Name = actor.Name };
        empty.Clear();
        renderer.Mesh = empty;
        return empty;
    }
}
