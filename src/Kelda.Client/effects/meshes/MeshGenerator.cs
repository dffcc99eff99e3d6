namespace KeldaClient;

/// <summary>Builds simple meshes in code.</summary>
public static class MeshGenerator
{
    /// <summary>A quad in the x-y plane, centred on the origin, with texture coordinates from 0 to 1 over it.</summary>
    /// <param name="size">Half the width in x and half the height in y; z is not used.</param>
    public static Mesh Sprite(string name, Vector3 size)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetPositions([new(-size.X, -size.Y, 0), new(size.X, -size.Y, 0), new(size.X, size.Y, 0), new(-size.X, size.Y, 0)]);
        mesh.SetUv([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        return mesh;
    }
}
