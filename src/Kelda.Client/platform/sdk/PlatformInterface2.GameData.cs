/*
 * Collects the role and server values in Game, which other calls of this class hand to the SDK,
 * and copies several to GameEvent under its own key names. The setters send no report, so they
 * must run before the report that needs them. A server id or OPSID is stored in Game twice, as a
 * member and as a named key.
 */
using System.Globalization;
using KeldaClient;
using OmniKitBridge.Class;

// The keys that the SDK is given with each report. It reads two of them under two spellings.
public sealed partial class PlatformInterface2
{
    public static void SetGameDataKey(string key, string value) => Game.SetKey(key, value);

    public static void SetServerName(string serverName) => Game.ServerName = serverName;

    public static void SetServerID(string serverId)
    {
        Game.ServerId = serverId;
        GameEvent.Instance.SetKey("server_id", serverId);
        Game.SetKey("ServerId", serverId);
    }

    public static void SetOPSID(string opsid)
    {
        Game.OPSID = opsid;
        GameEvent.Instance.SetKey("opSid", opsid);
        Game.SetKey("opSid", opsid);
    }

    public static void SetRoleName(string roleName) => Game.RoleName = roleName;

    public static void SetRoleLevel(string roleLevel)
    {
        GameEvent.Instance.SetKey("level", roleLevel);
        Game.RoleLevel = roleLevel;
    }

    public static void SetRoleId(string roleId)
    {
        GameEvent.Instance.SetKey("role_guid", roleId);
        Game.RoleId = roleId;
    }

    /// <summary>Raises unless the text is a 32-bit integer.</summary>
    public static void SetRoleCreateTime(string createTime)
    {
        // Parsing and writing back gives one plain form: " 0042 " becomes "42", while "2147483648"
        // overflows and raises.
        int seconds = int.Parse(createTime, CultureInfo.InvariantCulture);
        Game.SetKey(OmniKitConstants.RoleCreateTime, seconds.ToString(CultureInfo.InvariantCulture));
    }
}
