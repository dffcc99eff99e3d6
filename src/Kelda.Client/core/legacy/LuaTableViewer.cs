namespace KeldaClient;

/// <summary>A placeholder that test scenes may carry.</summary>
public sealed class LuaTableViewer : Behaviour
{
    [Stored]
    public int objIndex { get; set; }
}
