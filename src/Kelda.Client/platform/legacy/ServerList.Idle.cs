namespace KeldaClient;

// Scripts may call these on any platform. On this one there is nothing for them to do.
public sealed partial class ServerList
{
    public void ReqRemoteRoles() { }

    public void ReqAllRoles() { }

    public void EnterGame(double roleID, string? roleNAME, int GRADE, string? EXTEND, int vip) { }

    public void CreateRole(double roleID, string? roleNAME, int GRADE, string? EXTEND, double createTime, int vip) { }

    public void UpdateRole(double roleID, string? roleNAME, int GRADE, string? EXTEND, int vip) { }

    public void DeleteRole(double roleID) { }

    public void OnServerList() { }

    public void OnReqServerlistLua() { }
}
