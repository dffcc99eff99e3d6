using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// The client of the chat and voice service, as scripts and callers see it. Each concern is a part that owns its state:
/// the socket, the connection and the reading of what comes, the dispatch to the scripts' handlers in the main thread's
/// frame, the requests, voice messages, live audio and translation. This component makes the parts, joins them to its
/// frame and hands each call to the part that answers it.
/// </summary>
[LuaBound]
public sealed partial class ChatSDK : Behaviour
{
    public const string LiveMicrophone = "live";

    /// <summary>The default microphone.</summary>
    public const string? SpeechMicrophone = null;

    /// <inheritdoc cref="LiveVoice.PlaybackSeconds"/>
    internal const int LivePlaybackSeconds = LiveVoice.PlaybackSeconds;

    /// <inheritdoc cref="VoiceMessages.LongestMessageSeconds"/>
    internal const int LongestVoiceMessageSeconds = VoiceMessages.LongestMessageSeconds;

    private readonly ChatTarget _target = new();
    private readonly MicrophoneClaim _microphone = new();
    private readonly ChatAccount _account = new();
    private readonly ChatSocket _socket = new();
    private readonly ChatDispatch _dispatch;
    private readonly ChatRequests _requests;
    private readonly VoiceMessages _voice;
    private readonly LiveVoice _live;
    private readonly ChatConnection _connection;
    private readonly ChatTranslation _translation;

    public ChatSDK()
    {
        _dispatch = new ChatDispatch(this);
        _requests = new ChatRequests(_socket, _account);
        _voice = new VoiceMessages(_microphone, _target, _requests);
        _live = new LiveVoice(_microphone, _target, _requests);
        _connection = new ChatConnection(_socket, _dispatch, new ChatReader(_account, _voice, _live));
        _translation = new ChatTranslation(_voice);
    }

    /// <summary>Every service message, and the error and close events.</summary>
    public event MessageEvent? onMessage
    {
        add => _dispatch.OnMessage.Add(value);
        remove => _dispatch.OnMessage.Remove(value);
    }

    public event OpenEvent? onOpen
    {
        add => _dispatch.OnOpen.Add(value);
        remove => _dispatch.OnOpen.Remove(value);
    }

    public event CloseEvent? onClose
    {
        add => _dispatch.OnClose.Add(value);
        remove => _dispatch.OnClose.Remove(value);
    }

    public event ErrorEvent? onError
    {
        add => _dispatch.OnError.Add(value);
        remove => _dispatch.OnError.Remove(value);
    }

    public event AudioLiveMsgEvent? onAudioLiveEvent
    {
        add => _dispatch.OnAudioLiveEvent.Add(value);
        remove => _dispatch.OnAudioLiveEvent.Remove(value);
    }

    public MessageEvent? OnMessage
    {
        get => _dispatch.OnMessage.Value;
        set => _dispatch.OnMessage.Value = value;
    }

    public OpenEvent? OnOpen
    {
        get => _dispatch.OnOpen.Value;
        set => _dispatch.OnOpen.Value = value;
    }

    public CloseEvent? OnClose
    {
        get => _dispatch.OnClose.Value;
        set => _dispatch.OnClose.Value = value;
    }

    public ErrorEvent? OnError
    {
        get => _dispatch.OnError.Value;
        set => _dispatch.OnError.Value = value;
    }

    public AudioLiveMsgEvent? OnAudioLiveEvent
    {
        get => _dispatch.OnAudioLiveEvent.Value;
        set => _dispatch.OnAudioLiveEvent.Value = value;
    }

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

    /// <inheritdoc cref="LiveVoice.CacheNumber"/>
    public int liveAudioDataCacheNumber
    {
        get => _live.CacheNumber;
        set => _live.CacheNumber = value;
    }

    /// <inheritdoc cref="LiveVoice.CacheMax"/>
    public int liveAudioDataCacheMax
    {
        get => _live.CacheMax;
        set => _live.CacheMax = value;
    }

    /// <inheritdoc cref="VoiceMessages.LongestRecording"/>
    public int maxSpeechTime
    {
        get => _voice.LongestRecording;
        set => _voice.LongestRecording = value;
    }

    public string? serverURL => _connection.ServerUrl;

    public bool IsConnected => _connection.IsConnected;

    public State SdkState
    {
        get => _microphone.Use;
        set => _microphone.Use = value;
    }

    public User? CurrentUser
    {
        get => _account.Current;
        set => _account.Current = value;
    }

    /// <summary>The client never fills it; scripts may.</summary>
    public Dictionary<long, User> UserList { get; } = [];

    /// <summary>The client never fills it.</summary>
    public Dictionary<string, Channel> channelList { get; } = [];

    /// <summary>Of voice messages and live audio; "0" means none.</summary>
    public string CurrentChatChannel
    {
        get => _target.Channel;
        set => _target.Channel = value;
    }

    /// <summary>The user whom the next voice message goes to; "0" means none.</summary>
    public string CurrentChatDestUID
    {
        get => _target.User;
        set => _target.User = value;
    }

    public AudioClip? CurrentSpeechRecordClip
    {
        get => _voice.RecordClip;
        set => _voice.RecordClip = value;
    }

    /// <inheritdoc cref="ChatTranslation.Open"/>
    public TranslationSocket? TransWebSocket
    {
        get => _translation.Open();
        set => _translation.Use(value);
    }

    private static Shared Statics => Engine.Current.Module<Shared>();

    public static ChatSDK? GetInstance() => Statics.Instance;

    public bool IsRecording() => _microphone.Use == State.Speeking;

    public bool IsInAudioLive() => _microphone.Use == State.Live;

    public void AddJsonListen(int msgid, Action<JsonElement> callback) => _dispatch.Listen(msgid, callback);

    /// <inheritdoc cref="ChatDispatch.OnJsonMsg"/>
    public void OnJsonMsg(JsonElement json) => _dispatch.OnJsonMsg(json);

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

    /// <inheritdoc cref="ChatConnection.Connect"/>
    public void Connect(string urls) => _connection.Connect(urls);

    /// <inheritdoc cref="ChatConnection.Disconnect"/>
    public void Disconnect() => _connection.Disconnect();

    /// <inheritdoc cref="ChatRequests.Send"/>
    public void Send(string? message, Action<bool> completed) => _requests.Send(message, completed);

    public void Send(string? message) => _requests.Send(message, ChatSocket.Ignored);

    public void RegistAccount(string name, string? password, string mail, string phone, string oid) =>
        _requests.RegistAccount(name, password, mail, phone, oid);

    public void LoginAccount(string name, string? password, string oid) => _requests.LoginAccount(name, password, oid);

    public void LoginAccountWithUID(string uid, string? password, string oid) => _requests.LoginAccountWithUID(uid, password, oid);

    public ErrorCode SetAvatarUrl(string avatarUrl) => _requests.SetAvatarUrl(avatarUrl);

    public void CreateChannel(string channel_name, string? password) => _requests.CreateChannel(channel_name, password);

    public void JoinChannel(string channel_id, string message, Action<bool> callback, string? password) =>
        _requests.JoinChannel(channel_id, message, callback, password);

    public void JoinChannel(string channel_id, string message, string? password) => _requests.JoinChannel(channel_id, message, password);

    public ErrorCode SendMessageToChannel(string channel_id, string message) => _requests.SendMessageToChannel(channel_id, message);

    public ErrorCode SendToUser(string uid, string message) => _requests.SendToUser(uid, message);

    public void SetAutoReciveSpeech(bool auto) => _requests.SetAutoReciveSpeech(auto);

    public void QuitChannel(string cid) => _requests.QuitChannel(cid);

    public void KickUserOutOfChannel(string channel_id, long uid, string reason, Action<bool> callback) =>
        _requests.KickUserOutOfChannel(channel_id, uid, reason, callback);

    public void BanUser(string channel_id, long uid, string reason, int time, Action<bool> callback) =>
        _requests.BanUser(channel_id, uid, reason, time, callback);

    public void UnbanUser(string channel_id, long uid, string reason, Action<bool> callback) =>
        _requests.UnbanUser(channel_id, uid, reason, callback);

    public void SetChannelWelcome(string channel_id, string welcome, Action<bool> callback) =>
        _requests.SetChannelWelcome(channel_id, welcome, callback);

    public void SetChannelAnnouncement(string channel_id, string announcement, Action<bool> callback) =>
        _requests.SetChannelAnnouncement(channel_id, announcement, callback);

    public void SetReceiveAudioLive(long cid, bool receive) => _requests.SetReceiveAudioLive(cid, receive);

    public ErrorCode SendChannelNotice(string channel_id, string notice) => _requests.SendChannelNotice(channel_id, notice);

    public void SendProgrammes(long cid, JsonElement programmes) => _requests.SendProgrammes(cid, programmes);

    public void SetChannelState(string channel_id, ChannelState state) => _requests.SetChannelState(channel_id, state);

    /// <inheritdoc cref="VoiceMessages.BeginListen"/>
    public void BeginListen() => _voice.BeginListen();

    /// <inheritdoc cref="VoiceMessages.StopListen"/>
    public void StopListen(bool send) => _voice.StopListen(send);

    /// <inheritdoc cref="VoiceMessages.SendToChannel"/>
    public void SendSpeechToChannel(string channel_id, float[] speech, string trans) => _voice.SendToChannel(channel_id, speech, trans);

    /// <inheritdoc cref="VoiceMessages.SendToUser"/>
    public void SendSpeechToUser(string uid, float[] speech, string trans) => _voice.SendToUser(uid, speech, trans);

    /// <inheritdoc cref="VoiceMessages.SendWhole"/>
    public void sendToGameServer(string trans, AudioClip? ac = null) => _voice.SendWhole(trans, ac);

    /// <summary>Starts sending the microphone to the current channel. Without a microphone, or while live, it does nothing.</summary>
    public void StartAudioLive()
    {
        if (_live.Start() is { } capture)
            StartRoutine(capture);
    }

    /// <inheritdoc cref="LiveVoice.Stop"/>
    public void StopAudioLive() => _live.Stop();

    /// <inheritdoc cref="LiveVoice.SendToChannel"/>
    public void SendAudioLiveToChannel(string cid, float[] pcm_data) => _live.SendToChannel(cid, pcm_data);

    /// <inheritdoc cref="LiveVoice.Play"/>
    public void PlayLiveAudio(bool isPlay) => _live.Play(isPlay);

    /// <inheritdoc cref="LiveVoice.PlayOn"/>
    public void CallLiveAudioPlay(AudioSource? sorce) => _live.PlayOn(sorce);

    [LuaHidden]
    public void PauseLiveAudio() => _live.Pause();

    [LuaHidden]
    public void UnPauseLiveAudio() => _live.Resume();

    /// <inheritdoc cref="LiveVoice.Read"/>
    [LuaHidden]
    public void OnAudioRead(float[] data) => _live.Read(data);

    /// <inheritdoc cref="LiveVoice.Keep"/>
    [LuaHidden]
    public void EnqueueSpeechDataInVoiceContents(float[]? speechData) => _live.Keep(speechData);

    /// <summary>Reads a whole message of the service, from any thread, as the socket hands it on.</summary>
    /// <exception cref="InvalidDataException">The frame cannot be read, or its voice could last too long.</exception>
    internal void Receive(WebSocketClient socket, bool isText, string text, byte[] bytes) => _connection.Receive(socket, isText, text, bytes);

    // The codecs are made here rather than at the start, since scripts may connect in the frame that adds the component.
    protected override void OnCreated()
    {
        Statics.Instance = this;
        _live.MakeCodec();
        _voice.MakeCodec();
    }

    protected override void OnFrame()
    {
        _dispatch.Dispatch(_socket);
        _live.FollowPlayback();
        _translation.Dispatch();
        _socket.Complete();
    }

    // The live recording would otherwise run on with nothing to send it. Nothing takes from the queues after this, so they
    // are emptied once the sockets are detached.
    protected override void OnDestroyed()
    {
        _connection.End();
        _live.Stop();
        _translation.End();
        _dispatch.Drain();
    }

    private sealed class Shared
    {
        public ChatSDK? Instance;
        public float LiveLatency = 0.5f;
        public float SendVoiceTimeLimit = 1.0f;
    }
}
