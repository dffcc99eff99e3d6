namespace KeldaClient;

/// <summary>A role of the player's. The platform gives its ids, name, grade and extra; the scripts add the rest.</summary>
[LuaBound]
public sealed class RoleInfo
{
    public string? serverId;
    public string? serverName;
    public int serverStatus;
    public int serverNewStyle;
    public bool serverIsHide;
    public ulong roleId;
    public string? roleName;
    public int grade;
    public int opId;
    public string? extend;
    public bool LastLogin;
    public bool hasFindServer;
}
