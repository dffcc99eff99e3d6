using System.Globalization;
using System.Text.Json;

namespace KeldaClient;

/// <summary>What the login screen needs: the gate lookup, the player's roles, and the servers that the scripts list.</summary>
[LuaBound]
public sealed partial class ServerList : Behaviour
{
    private readonly List<ServerListData> m_serverList = [];
    private readonly List<ServerListData> m_RecommondServerList = [];

    public ServerListData[] recommonfServerArray = [];
    public ServerListData[] serverArray = [];
    public bool RecommondListSuccess;
    public bool ServerListSuccess;
    public string CurServerName = "";

    /// <summary>The result of the last platform login.</summary>
    public bool SDKLoginSuccess;

    public static ServerList? Instance
    {
        get => Engine.Current.Module<Latest>().List;
        private set => Engine.Current.Module<Latest>().List = value;
    }

    public List<ServerListData> serverList => m_serverList;

    public List<ServerListData> recommondServerList => m_RecommondServerList;

    public static void SetServerId(string serverId) => OmniKitData.Instance.ServerId = serverId;

    public static bool JsonDataContainsKey(JsonElement? data, string key) => data?.Has(key) ?? false;

    /// <summary>An empty piece gives -1.</summary>
    public static int[] splitString(string str, char split) =>
        Array.ConvertAll(str.Split(split), piece => piece == "" ? -1 : int.Parse(piece, CultureInfo.InvariantCulture));

    public bool CheckHasKey(JsonElement jsonData, string key) => jsonData.Has(key);

    public long TryParseInt64(string? str) => long.TryParse(str, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public int TryParseInt32(string? str) => int.TryParse(str, CultureInfo.InvariantCulture, out int value) ? value : 0;

    protected override void OnCreated() => Instance = this;

    // The platform side addresses role results to this name.
    protected override void OnStarted() => Name = "ServerList";

    protected override void OnFrame()
    {
        if (!RoleListSuccess)
            return;

        // Cleared first, so that a script that fails is not called again in every frame.
        RoleListSuccess = false;
        ProcessData();
    }

    private sealed class Latest
    {
        public ServerList? List { get; set; }
    }
}
