using KeldaClient;
using OmniKitBridge;

/// <summary>The account and operator that the SDK reports, and the role that the scripts add.</summary>
[LuaBound]
public sealed class OmniKitData
{
    /// <summary>The SDK says "0" for none, which this turns into "" for good.</summary>
    internal string TakeGameOpId()
    {
        if (GameOpId == "0")
            GameOpId = "";
        return GameOpId;
    }

    public string UserId = "";
    public string LoginData = "";
    public string RoleId = "";
    public string RoleLevel = "";
    public string RoleName = "";
    public string ServerId = "";
    public string ServerName = "";
    public string VexaUserId = "";
    public string GameId = "";
    public string OpId = "";
    public string GameOpId = "";
    public string Country = "";

    public static OmniKitData Instance => Engine.Current.Module<OmniKitData>();

    public void ResetData()
    {
        UserId = LoginData = VexaUserId = Country = "";
        RoleId = RoleLevel = RoleName = ServerId = ServerName = "";
        GameId = OpId = GameOpId = "";
    }

    /// <summary>Asks the SDK for the operator's ids. The three parts of the named entry are only logged.</summary>
    public void GetPlatFormConfig(string type)
    {
        string entry = OmniKitOpenApi.getInstance().GetPlatformConfig(type, "");
        Debugger.Log("GetPlatFormConfig " + entry);
        string[] parts = entry.Split('|');
        foreach ((int index, string part) in parts.Index())
            Debugger.Log($"GetPlatFormConfig {index}: {part}");

        OpId = OperatorValue("opid");
        GameOpId = OperatorValue("opgameid");
        GameId = OperatorValue("wj_game_id");
        Debugger.Log($"GetPlatFormConfig OpId:{OpId} GameOpId:{GameOpId} GameId:{GameId}");
        GameEvent.Instance.SetKey("operator_id", OpId);
        if (parts.Length != 3)
            Debugger.LogError("GetPlatFormConfig paras num error");
    }

    private static string OperatorValue(string key) =>
        OmniKitOpenApi.getInstance().InvokeString("tamor", "getValue", new() { ["key"] = key });
}
