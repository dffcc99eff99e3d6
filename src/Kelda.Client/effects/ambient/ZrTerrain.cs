namespace KeldaClient;

/// <summary>Lights the terrain around the local player: its material gets the player's position, plus an offset, each frame.</summary>
public sealed class ZrTerrain : Behaviour
{
    [Stored]
    public Vector3 offset;

    /// <summary>Asked of the Lua player until found, and again once destroyed.</summary>
    public Actor? LocalPlayerGO;

    public int propertyID;

    /// <summary>Its mesh renderer's own copy.</summary>
    public Material? terrainMaterial;

    protected override void OnStarted()
    {
        propertyID = Shader.PropertyId("_PointLightPos");
        if (GetComponent<MeshRenderer>() is { IsAlive: true } renderer)
            terrainMaterial = renderer.Material;
    }

    protected override void OnFrame()
    {
        if (!GlobalLua.Instance.IsAlive || !terrainMaterial.IsAlive)
            return;

        if (!LocalPlayerGO.IsAlive && !(LocalPlayerGO = FindPlayer()).IsAlive)
            return;

        terrainMaterial.SetVector(propertyID, new Vector4(LocalPlayerGO.Transform.Position + offset, 0));
    }

    private static Actor? FindPlayer()
    {
        if (GlobalLua.Instance!.LocalPlayerLua is not { } player)
            return null;

        using var display = player.Get<LuaTable>("DisplayObject");
        using LuaFunction? getSceneObject = display?.Get<LuaFunction>("GetSceneObject");
        return getSceneObject?.Evaluate<LuaTable, Actor>(display!).OrNull();
    }
}
