using System.Globalization;

namespace KeldaClient;

/// <summary>
/// The game-server connection as the scripts drive it. It answers through their table <c>Network</c>, on the main thread and
/// within the frame's budget; docs/protocol.md has an example.
/// </summary>
[LuaBound]
public sealed partial class NetworkManager : TimeSlice
{
    private const string ScriptModule = "Network";
    private const float ReduceCacheSeconds = 300;

    private Session? m_session;
    private double m_prevTotalSend;
    private double m_prevTotalReceive;

    /// <summary>The current engine's newest.</summary>
    public static NetworkManager? Instance
    {
        get => S.Instance;
        private set => S.Instance = value;
    }

    /// <summary>The name or address for the current engine's next connect.</summary>
    public static string host
    {
        get => S.Host ?? NetSettings.Host.Value;
        set => S.Host = value;
    }

    public static string portStr
    {
        get => S.PortStr;
        set => S.PortStr = value;
    }

    private static State S => Engine.Current.Module<State>();

    /// <summary>The host of the latest connect.</summary>
    public string GameServerIP { get; set; } = "";

    public int GameServerPort { get; set; }

    public bool IsConnect => m_session?.IsConnect ?? false;

    /// <summary>Over all connections so far.</summary>
    public double sendBytes => m_prevTotalSend + (m_session?.SendBytes ?? 0);

    /// <inheritdoc cref="sendBytes"/>
    public double receiveBytes => m_prevTotalReceive + (m_session?.ReceiveBytes ?? 0);

    public void OnInit()
    {
        Encryption.Init();
        ScriptCalls.Call(ScriptModule, "Start");
        SendConnect();
        GameEvent.Instance.SendGameEvent("510", OmniKitLogType.OmniKitStep);
    }

    /// <summary>Replaces the connection. A port that is no number is an error, and leaves the connection as it was.</summary>
    public void SendConnect()
    {
        Debugger.Log($"SendConnect portStr = {portStr}");
        Debugger.Log($"SendConnect host = {host}portStr: {portStr}");
        GameServerIP = host;
        GameServerPort = int.Parse(portStr, CultureInfo.InvariantCulture);

        // Scripts may connect without ever having called OnInit.
        Encryption.Init();
        ResetSession().Connect(GameServerIP, GameServerPort);
    }

    public void Retry()
    {
        Debugger.Log("NetworkManager Retry");
        SendConnect();
    }

    /// <summary>The scripts hear nothing more of the connection, not even that it has ended.</summary>
    public void Close()
    {
        DisableHeartTick();
        CloseSession();
    }

    public void Logout() => Close();

    [LuaHidden]
    public void CloseSession()
    {
        (m_prevTotalSend, m_prevTotalReceive) = (sendBytes, receiveBytes);
        DisposableObject.SafeDispose(ref m_session);
    }

    /// <inheritdoc cref="Session.ClearAllMsg"/>
    public void ClearAllMsg() => m_session?.ClearAllMsg();

    public override bool UpdatePerFrame()
    {
        m_session?.DispatchMessage();
        return TimeOut;
    }

    protected override void OnCreated()
    {
        Instance = this;
        TimeSliceManager.Instance.AddTimeSlicesCanLock(this);
        mCheck = GetComponent<HeartTickCheck>();
        CallEvery(ReduceCacheSeconds, ReduceCacheSeconds, ReduceMsgMemCache);
    }

    protected override void OnDestroyed()
    {
        CloseSession();
        DisposableObject.SafeDispose(ref LuaOnSocket);
        DisposableObject.SafeDispose(ref DebugSocket);
        TimeSliceManager.Instance.OrNull()?.RemoveTimeSlicesCanLock(this);
    }

    private static void ReduceMsgMemCache() => NetworkPacketParser.MemCache.Reduce();

    /// <summary>Looks a function of the scripts up when it has not been found yet, or its Lua world has been replaced.</summary>
    private static LuaFunction? Cached(ref LuaFunction? function, string name) =>
        function is { IsValid: true } ? function : function = LuaScriptMgr.Instance?.GetFunction(ScriptModule, name);

    private Session ResetSession()
    {
        Close();
        return m_session = new Session { OnProcessMsg = ProcessMsg, OnConnected = OnConnect, OnDisconnect = OnDisconnect };
    }

    private sealed class State
    {
        public NetworkManager? Instance;
        public string? Host;
        public string PortStr = "6380";
        public DateTime? RecordDT;
        public Action<NetworkPacket>? OnMessageHandler;
        public Action<uint, LuaStringBuffer?>? OnSendHandler;
    }
}
