namespace KeldaClient;

/// <summary>One of the player's roles. The platform gives its server id, id, name, grade and extra; the scripts add the rest.</summary>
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
