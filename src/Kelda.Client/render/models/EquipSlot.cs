namespace KeldaClient;

/// <summary>Tells the scripts what kind of equipment goes where.</summary>
[LuaBound]
public sealed class EquipSlot : Component
{
    [Stored]
    public int SubType = 1;

    [Stored]
    public Actor? EquipObject;
}
