using KeldaClient;

namespace OmniKitBridge.Class;

/// <summary>The role and server keys that the SDK is given before role reports, orders, logout and its own screens.</summary>
public sealed class GameData
{
    private readonly Dictionary<string, string> dic = [];

    public string ServerId { get => GetKey("serverId"); set => SetKey("serverId", value); }

    public string ServerName { get => GetKey("serverName"); set => SetKey("serverName", value); }

    public string OPSID { get => GetKey("OPSID"); set => SetKey("OPSID", value); }

    public string AccountId { get => GetKey("accountId"); set => SetKey("accountId", value); }

    public string RoleId { get => GetKey("roleId"); set => SetKey("roleId", value); }

    public string RoleName { get => GetKey("roleName"); set => SetKey("roleName", value); }

    public string RoleLevel { get => GetKey("roleLevel"); set => SetKey("roleLevel", value); }

    /// <summary>Holds the account's token, so it is never logged.</summary>
    public string LoginData { get => GetKey("loginData"); set => SetKey("loginData", value); }

    public static GameData getInstance() => Engine.Current.Module<GameData>();

    public void SetKey(string key, string value) => dic[key] = value;

    public string GetKey(string key) => dic.GetValueOrDefault(key, "");

    public string DicToJson() => JsonText.Of(dic);

    public void DicReset() => dic.Clear();
}
