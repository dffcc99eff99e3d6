namespace KeldaClient;

/// <summary>An entry of the activity notice.</summary>
[LuaBound]
public sealed class ActivityDataCtrl
{
    public string? id;
    public int jump;

    /// <summary>The address of the picture.</summary>
    public string? web_path;

    /// <summary>Null until it has been fetched, and if that failed.</summary>
    public Texture2D? texture;
}
