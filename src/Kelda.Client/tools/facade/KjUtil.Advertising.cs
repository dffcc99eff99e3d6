/*
 * Reports advertising events to the SDK, each as an event name with a dictionary of fields. The
 * role events all pass through SendRoleEvent, which looks up the account and server itself at the
 * moment of sending, so both must be known by then. Opening the app carries only the caller's
 * extend value.
 */
using OmniKitBridge.Class;

namespace KeldaClient;

public static partial class KjUtil
{
    public static void ADOpen(string extend) => Sdk.AdEvent("ad_open", new() { ["extendKey"] = extend });

    public static void ADLogin(string level, string roleGuid, string roleType, string roleClass, string extend) =>
        SendRoleEvent("ad_login", level, roleGuid, roleType, roleClass, extend);

    public static void ADCreateRole(string level, string roleGuid, string roleType, string roleClass, string extend) =>
        SendRoleEvent("ad_createrole", level, roleGuid, roleType, roleClass, extend);

    public static void ADLevelUp(string level, string roleGuid, string roleType, string roleClass, string extend) =>
        SendRoleEvent("ad_levelup", level, roleGuid, roleType, roleClass, extend);

    /// <summary>Sends the level and role id of the game data, not the ones that it is given.</summary>
    public static void ADExit(string? level, string? roleGuid, string roleType, string roleClass, string extend)
    {
        Debugger.Log("ADExit ");
        GameData game = GameData.getInstance();
        SendRoleEvent("ad_exit", game.RoleLevel, game.RoleId, roleType, roleClass, extend);
    }

    /// <summary>
    /// The account id goes out under two keys. The parameters are all strings passed by position,
    /// so two swapped arguments would still compile and arrive under each other's key.
    /// </summary>
    private static void SendRoleEvent(string name, string level, string roleId, string roleType, string career, string extend) =>
        Sdk.AdEvent(name, new()
        {
            ["account"] = GetAccountId(),
            ["vexa_user_id"] = GetAccountId(),
            ["serverId"] = GameData.getInstance().ServerId,
            ["level"] = level,
            ["roleId"] = roleId,
            ["roleType"] = roleType,
            ["roleCareer"] = career,
            ["extendKey"] = extend,
        });
}
