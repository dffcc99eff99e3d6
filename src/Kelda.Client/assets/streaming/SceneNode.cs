namespace KeldaClient;

/// <summary>One streamed object.</summary>
public sealed class SceneNode
{
    /// <summary>That of its parent, from a root of the scene down.</summary>
    [Stored]
    public string path = "";

    /// <summary>The resource name of its template.</summary>
    [Stored]
    public string name = "";

    /// <summary>For the object, and then for each of its direct children.</summary>
    [Stored]
    public TransData[] trans = [];

    /// <summary>For its renderers, depth first. A renderer on the object itself takes two, and keeps the second.</summary>
    [Stored]
    public LightData[] lights = [];

    /// <summary>That of its bounding sphere, in the world.</summary>
    [Stored]
    public Vector3 Center;

    [Stored]
    public float Radius;
}
