namespace KeldaClient;

public sealed partial class ChatSDK
{
    public delegate void MessageEvent(object sender, Message msg);

    public delegate void AudioLiveMsgEvent(AudioLiveMsg msg);

    public delegate void OpenEvent(object sender, OpenRecord e);

    public delegate void CloseEvent(object sender, CloseRecord e);

    public delegate void ErrorEvent(object sender, ErrorRecord e);

    /// <summary>What the microphone is used for.</summary>
    public enum State
    {
        Idle = 0,
        Live = 1,
        Speeking = 2,
    }

    public enum ChannelState
    {
        Normal = 0,
        BanChat = 1,
        BanSpeek = 2,
        BanLive = 4,
    }

    /// <summary>A connection event or a service message, on its way to the main thread.</summary>
    public sealed class Message(int msgID, string? message, float[]? speechData = null)
    {
        /// <summary>A local event id or a service message id.</summary>
        public int msgID { get; set; } = msgID;

        /// <summary>The JSON text, the error text or the close reason.</summary>
        public string? message { get; set; } = message;

        /// <summary>Decoded voice, if the frame carried any.</summary>
        public float[]? speechData { get; set; } = speechData;

        /// <summary>The socket that queued it; a record of one that has been replaced since is not handed on.</summary>
        internal WebSocketClient? Source { get; init; }
    }

    public sealed class User(string uid)
    {
        public string uid { get; set; } = uid;

        public string name { get; set; } = "";
    }

    public sealed class Channel
    {
        public string cid { get; set; } = "";

        public string name { get; set; } = "";

        public string password { get; set; } = "";
    }

    public sealed class AudioLiveMsg
    {
        public string cid { get; set; } = "";

        public string senderUID { get; set; } = "";

        public float[]? audioBuffer { get; set; }
    }

    public sealed class OpenRecord;

    public sealed class CloseRecord(string? reason)
    {
        public string? Reason { get; } = reason;
    }

    public sealed class ErrorRecord(string? message)
    {
        public string? Message { get; } = message;
    }

    /// <summary>What scripts hold of the connection to the translation service.</summary>
    public sealed class TranslationSocket
    {
        internal TranslationSocket(WebSocketClient client, string url)
        {
            Client = client;
            Url = url;
        }

        public string Url { get; }

        public bool IsOpen => Client.IsOpen;

        internal WebSocketClient Client { get; }
    }
}
