using System.Text.Json;

namespace KeldaClient;

public sealed partial class ServerList
{
    private static readonly RoleKeys StoredKeys = new("serverId", "roleId", "roleName", "grade");
    private static readonly RoleKeys RemoteKeys = StoredKeys with { Level = "roleLevel" };
    private static readonly RoleKeys IosKeys = new("server_id", "role_id", "role_name", "grade");

    public List<RoleInfo> roleInfos = [];

    /// <summary>The roles last handed to the scripts.</summary>
    public RoleInfo[]? roleInfosArray;

    public bool hasRoles;

    /// <summary>A result, good or bad, is waiting to be handed over in the next frame.</summary>
    public bool RoleListSuccess;

    /// <summary>Whether roles of this user are stored on the device.</summary>
    public bool CheckLocal()
    {
        bool isStored = IHostBridge.Current.Activity.Call<bool>("checkLocal", OmniKitData.Instance.VexaUserId);
        Debugger.Log("CheckLocal  android  " + isStored);
        return isStored;
    }

    public void GetLocalRoles()
    {
        OmniKitData account = OmniKitData.Instance;
        string? result = (string?)IHostBridge.Current.Activity.Call("getLocalRoles", account.VexaUserId);
        Debugger.Log(
            $"GetLocalRoles  android   userId: {account.VexaUserId}  gameId: {account.GameId}  result: {Quoted.Clip(result)}");
        Debugger.Log(result is null ? "result  is null" : result == "" ? "result  is empty" : "result not empty ");
        ReadRoles(result ?? "", StoredKeys);
        Debugger.Log("RoleListSuccess " + RoleListSuccess);
    }

    public void OnRemoteRolesSuccess(string result)
    {
        Debugger.Log("OnRemoteRolesSuccess  Android  " + Quoted.Clip(result));
        ReadRoles(result, RemoteKeys);
    }

    public void OnAllRolesSuccessIOS(string result)
    {
        Debugger.Log("OnAllRolesSuccessIOS    ios " + Quoted.Clip(result));
        ReadRoles(result, StoredKeys);
    }

    public void OnLocalRolesSuccessIOS(string result) => ReadRoles(result, IosKeys);

    public void OnRemoteRolesSuccessIOS(string result)
    {
        Debugger.Log("OnRemoteRolesSuccess   IOS " + Quoted.Clip(result));
        ReadRoles(result, IosKeys);
    }

    public void OnRemoteRolesFailure(string msg) => KeepRoles(Describe("Android GetRemoteRolesFailure", msg));

    public void OnAllRolesFailureIOS(string msg) => KeepRoles(Describe("IOS OnAllRolesFailureIOS", msg, codedIndent: " "));

    public void OnRemoteRolesFailureIOS(string msg) => KeepRoles(Describe("IOS GetRemoteRolesFailure", msg, codedIndent: " "));

    public void OnLocalRolesFailureIOS(string msg) => KeepRoles("OnLocalRolesFailure ios code:" + Quoted.Clip(msg));

    /// <summary>Hands the roles to the scripts, one argument each. With no new roles they get the former ones again.</summary>
    public void ProcessData()
    {
        if (roleInfos.Count > 0)
        {
            roleInfosArray = [.. roleInfos];
            hasRoles = true;
        }

        ScriptCalls.Call("ServerListManager", "RequestRoleInfoOver", [.. roleInfosArray ?? []]);
    }

    public void ClearRoleList()
    {
        roleInfos.Clear();
        roleInfosArray = [];
    }

    private void ReadRoles(string result, RoleKeys keys)
    {
        var roles = JsonElement.Parse(result);
        roleInfos.Clear();
        RoleListSuccess = true;
        if (roles.ValueKind != JsonValueKind.Array)
            return;

        foreach (JsonElement role in roles.EnumerateArray())
        {
            roleInfos.Add(new RoleInfo
            {
                serverId = role.Text(keys.Server),
                roleId = role.Number<ulong>(keys.Id),
                roleName = role.Text(keys.Name),
                grade = role.Number<int>(keys.Level),
                extend = role.Text("extend"),
            });
        }
    }

    private void KeepRoles(string error)
    {
        RoleListSuccess = true;
        Debugger.LogError(error);
    }

    private static string Describe(string failure, string msg, string codedIndent = "") =>
        msg.Split(',') is [var code, var text]
            ? $"{codedIndent}{failure} code:{Quoted.Clip(code)}  msg :{Quoted.Clip(text)}"
            : $"{failure} {Quoted.Clip(msg)}";

    private sealed record RoleKeys(string Server, string Id, string Name, string Level);
}
