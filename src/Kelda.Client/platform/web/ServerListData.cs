namespace KeldaClient;

/// <summary>A game server, as the scripts describe it.</summary>
[LuaBound]
public sealed class ServerListData
{
    public string? serverName;
    public int status;
    public int new_style;
    public string? serverId;
    public string? op_sid;
    public int serverType;
    public long firstOpenTime;
    public long noticeOpenTime;
    public string? IP;
    public bool IsActive;
    public bool IsRecommond;
    public bool IsHide;
    public bool IsClose;
    public long ColseStartTime;
    public long ColseEndTime;
    public long PreOpenTime;
    public long ServerTime;
    public long fcm_time;
    public string? recharge_url;
    public long recharge_opentime;
    public int ClientNum;
    public int MaxClientNum;
    public string? serverUrl;
    public int[]? serverPort;
    public string? socketDomain;
    public int[]? socketPort;
    public string? socket_Port;
    public List<RoleInfo>? roleList = [];
    public RoleInfo[]? roleArray;
    public bool HasRole;
    public bool LastLogin;
}
