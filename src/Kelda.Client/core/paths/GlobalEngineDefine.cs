namespace KeldaClient;

/// <summary>The tags of walkable ground and of what blocks the way.</summary>
[LuaBound]
public static class GlobalEngineDefine
{
    public const string Tag_Road = "Terrain";
    public const string Tag_Block = "Block";
}
