namespace KeldaClient;

/// <summary>Marks a place in a scene where something spawns.</summary>
public sealed class SpawnInfo : Component
{
    [Stored]
    public int monsterID;

    [Stored]
    public int roleType;
}
