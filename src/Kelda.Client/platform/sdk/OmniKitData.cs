/// <summary>The account and operator that the SDK reports, and the role that the scripts add.</summary>
[LuaBound]
public sealed class OmniKitData
{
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

    public static OmniKitData Instance { get; } = new();

    public void ResetData()
    {
        UserId = LoginData = VexaUserId = Country = "";
        RoleId = RoleLevel = RoleName = ServerId = ServerName = "";
        GameId = OpId = GameOpId = "";
    }
}
