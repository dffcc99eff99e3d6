using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// The client of the chat and voice service. It keeps one WebSocket connection, and hands every service message, connection
/// event and completion to the scripts' handlers in the main thread's frame; the socket's own threads only queue.
/// </summary>
[LuaBound]
public sealed partial class ChatSDK : Behaviour
{
    public const string LiveMicrophone = "live";

    /// <summary>The default microphone.</summary>
    public const string? SpeechMicrophone = null;

    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(20);

    public int liveAudioDataCacheNumber = 10;
    public int liveAudioDataCacheMax = 20;
    public int maxSpeechTime = 10;

    private readonly Dictionary<int, Action<JsonElement>> jsonListens = [];
    private readonly LockFreeQueue<Message> messages = new(64);
    private readonly LockFreeQueue<AudioLiveMsg> audioLiveMsgs = new(64);
    private readonly LockFreeQueue<object> jsonMsgs = new(64);
    private readonly ConcurrentQueue<(Action<bool> Callback, bool Success)> completions = new();

    private string currentChatDestUID = "0";
    private string currentChatChannel = "0";
    private WebSocketClient? websocket;

    // The socket whose open event came last and that has not closed since; the connection is up while it is the current one.
    private WebSocketClient? connectedSocket;
    private volatile User? currentUser;
    private State state_ = State.Idle;
    private MessageEvent? onMessageHandlers;
    private OpenEvent? onOpenHandlers;
    private CloseEvent? onCloseHandlers;
    private ErrorEvent? onErrorHandlers;
    private AudioLiveMsgEvent? onAudioLiveEventHandlers;
    private AudioEncoder? audioEncoder;
    private AudioCodec? speechEncoder;

    /// <summary>Seconds between two live audio chunks.</summary>
    public static float live_latency
    {
        get => Statics.LiveLatency;
        set => Statics.LiveLatency = value;
    }

    /// <summary>The shortest voice message, in seconds.</summary>
    public static float send_voiceTimeLimit
    {
        get => Statics.SendVoiceTimeLimit;
        set => Statics.SendVoiceTimeLimit = value;
    }

    /// <summary>The live sample rate of the voice codecs.</summary>
    public static int AudioSamplerRate => AudioEncoder.audioLiveSampleRate;

    public string? serverURL { get; private set; }

    public bool IsConnected =>
        Volatile.Read(ref connectedSocket) is { } socket && ReferenceEquals(socket, Volatile.Read(ref websocket));

    public State SdkState
    {
        get => state_;
        set => state_ = value;
    }

    public User? CurrentUser
    {
        get => currentUser;
        set => currentUser = value;
    }

    /// <summary>The client never fills it; scripts may.</summary>
    public Dictionary<long, User> UserList { get; } = [];

    /// <summary>The client never fills it.</summary>
    public Dictionary<string, Channel> channelList { get; } = [];

    /// <summary>Of voice messages and live audio; "0" means none.</summary>
    public string CurrentChatChannel
    {
        get => currentChatChannel;
        set => currentChatChannel = value;
    }

    /// <summary>The user whom the next voice message goes to; "0" means none.</summary>
    public string CurrentChatDestUID
    {
        get => currentChatDestUID;
        set => currentChatDestUID = value;
    }

    public AudioClip? CurrentSpeechRecordClip { get; set; }

    private static Shared Statics => Engine.Current.Module<Shared>();

    public static ChatSDK? GetInstance() => Statics.Instance;

    public bool IsRecording() => state_ == State.Speeking;

    public bool IsInAudioLive() => state_ == State.Live;

    public void AddJsonListen(int msgid, Action<JsonElement> callback) => jsonListens[msgid] = callback;

    /// <summary>Calls the listener of the object's "msg", if there is one.</summary>
    public void OnJsonMsg(JsonElement json)
    {
        string id = json.TryGetProperty("msg", out JsonElement msg) ? msg.GetString() ?? "0" : "0";
        if (jsonListens.TryGetValue(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), out Action<JsonElement>? listener))
            listener(json);
    }

    public User? FindUser(string name)
    {
        foreach (User user in UserList.Values)
        {
            if (user.name == name)
                return user;
        }

        return null;
    }

    public User? FindUser(long uid) => UserList.GetValueOrDefault(uid);

    public Channel? FindChannel(string cid) => channelList.GetValueOrDefault(cid);

    public void SetName(string name)
    {
    }

    /// <summary>The digest that every password goes as: MD5 of the password and the shared suffix, in lower-case hex.</summary>
    public static string TranslatePassword(string? password)
    {
        using var md5 = MD5.Create();
        return GetMd5Hash(md5, (password ?? "") + ChatSettings.PasswordSuffix.Value);
    }

    [LuaHidden]
    public static string GetMd5Hash(MD5 md5, string input) =>
        Convert.ToHexStringLower(md5.ComputeHash(Encoding.UTF8.GetBytes(input)));

    /// <summary>The four bytes of the float, most significant first.</summary>
    public static byte[] HostToNetworkOrder(float value)
    {
        byte[] bytes = BitConverter.GetBytes(value);
        if (BitConverter.IsLittleEndian)
            Array.Reverse(bytes);

        return bytes;
    }

    /// <summary>The float whose bytes are those of the value in the other order.</summary>
    public static float NetworkToHostOrder(float value)
    {
        byte[] bytes = BitConverter.GetBytes(value);
        Array.Reverse(bytes);
        return BitConverter.ToSingle(bytes);
    }

    // The codecs are made here rather than at the start, since scripts may connect in the frame that adds the component.
    protected override void OnCreated()
    {
        Statics.Instance = this;
        audioEncoder = new AudioEncoder();
        speechEncoder = new SpeexCodec();
    }

    protected override void OnFrame() => Dispatch();

    // The live recording would otherwise run on with nothing to send it. Nothing takes from the queues after this, so they
    // are emptied once the sockets are detached: a socket thread that waits for room goes on, and its read loop can finish
    // the close.
    protected override void OnDestroyed()
    {
        Detach()?.Close();
        StopAudioLive();
        if (transWebSocket is { } translation)
        {
            DetachTranslator(translation.Client);
            translation.Client.Close();
        }

        Drain(messages);
        Drain(audioLiveMsgs);
        Drain(jsonMsgs);
        Drain(transWebSocketEventQueue);
    }

    private static void Drain<T>(LockFreeQueue<T> queue) where T : class
    {
        while (queue.Dequeue() is not null)
        {
        }
    }

    private sealed class Shared
    {
        public ChatSDK? Instance;
        public float LiveLatency = 0.5f;
        public float SendVoiceTimeLimit = 1.0f;
    }
}
