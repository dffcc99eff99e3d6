namespace KeldaClient;

/// <summary>The streaming configuration of a scene: all that is placed in it only while the camera sees it.</summary>
public sealed class SceneObject : DataAsset
{
    /// <summary>The scene's extent on the ground, for tools.</summary>
    [Stored]
    public int minX, minZ, maxX, maxZ;

    [Stored]
    public SceneNode?[]? AllObjectArray;
}
