/*
 * Records voice messages through a scripted client and checks the binary frames that a raw server
 * receives. The constructor attaches the tone microphone, connects client `a` and takes its open
 * event, so a test starts with a live connection and nothing left to hear. A test then begins
 * listening, steps the game clock for as long as the user speaks, stops, and reads the frame.
 * Length is counted in encoded packets, a hundred for each second spoken.
 */
using System.Text;
using Kelda.Desktop;
using Kelda.Runtime.Devices;

namespace KeldaClient.Tests;

/// <summary>Voice messages recorded from a tone of 440 Hz, which the microphone hears at the pace of the stepped clock.</summary>
public sealed class ChatVoiceTests : ChatTest
{
    private readonly RawChatServer _server = new();

    public ChatVoiceTests()
    {
        Game.Engine.Attach(StandInMicrophone.Tone(Game.Clock, 440));
        Run("""
            Spy("TranslatorManager", "ChatSDKManager")
            Client('a')
            """);
        Run($"a:Connect('{_server.Address}')");
        _server.Accept();
        Assert.Equal(["a open"], Hear());
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData(5.0, "0", """{"msg":2005,"speech_size":*,"cid":"7","message":""}""", 500)]
    [InlineData(12.0, "77", """{"msg":2007,"speech_size":*,"target_uid":"77"}""", 1000)]
    public void A_recording_goes_in_one_frame_cut_to_what_was_spoken(double seconds, string user, string json, int packets)
    {
        // The second BeginListen joins the recording already running, so OnBeginListen is heard
        // once. The destination decides the request: '0' sends 2005 to channel 7, '77' sends 2007
        // to that user.
        Run($"a.CurrentChatChannel = '7' a.CurrentChatDestUID = '{user}' a:BeginListen() a:BeginListen()");
        Assert.Equal(["TranslatorManager.OnBeginListen"], TakeHeard());
        Assert.True((bool)Evaluate("a:IsRecording()")!);

        Game.StepSeconds(seconds);
        Run("a:StopListen(true)");

        (byte opcode, byte[] frame) = _server.Read();
        // The JSON ends at the first zero byte and the packets follow it, which is why speech_size
        // must equal the length of the rest. Five seconds give 500 packets, while twelve give
        // 1000, as a recording stops growing at ten seconds.
        int end = Array.IndexOf(frame, (byte)0);
        byte[] stream = frame[(end + 1)..];
        Assert.Equal(RawChatServer.Binary, opcode);
        Assert.Equal(json.Replace("*", $"{stream.Length}"), Encoding.UTF8.GetString(frame, 0, end));
        Assert.Equal(packets, CountPackets(stream));
        Run("a:Send('after')");
        Assert.Equal((RawChatServer.Text, "after"), _server.ReadText());
        Assert.False((bool)Evaluate("a:IsRecording() or a.CurrentSpeechRecordClip ~= nil")!);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void A_message_of_no_more_than_a_second_is_not_sent_and_the_scripts_are_told()
    {
        Run("a:BeginListen()");
        Game.StepSeconds(1);
        Run("a:StopListen(true)");

        Assert.Equal(["TranslatorManager.OnBeginListen", "ChatSDKManager.SendVoiceLimitNotice"], TakeHeard());
        // Had the short recording been sent, its frame would be read here first and the count
        // would not be 200.
        Assert.Equal(200, RecordNext(2));
    }

    [Fact]
    public void Stopping_without_sending_leaves_the_microphone_running_and_a_second_stop_does_nothing()
    {
        Run("a:BeginListen()");
        Game.StepSeconds(3);
        Run("a:StopListen(false) a:StopListen(true)");

        Assert.True(Microphone.IsRecording());
        Assert.Equal(0.0, Evaluate("a.SdkState"));
        Assert.Equal(2, CountLogged("停止录音，开始准备发生小小"));
        Assert.Equal(1, CountLogged("检测当前语音聊天状态，判断是否是正在聊天"));
        // The 1.5 seconds give 150 packets, so nothing of the three abandoned seconds is carried
        // over.
        Assert.Equal(150, RecordNext(1.5));
    }

    [Fact]
    public void Without_a_microphone_nothing_is_recorded()
    {
        Game.Engine.Attach(new NoMicrophone());
        Run("a:BeginListen() a:StopListen(true) a:Send('after')");

        Assert.Equal((RawChatServer.Text, "after"), _server.ReadText());
        Assert.Empty(TakeHeard());
    }

    /// <summary>Records and sends a message, and counts the packets of the next frame that the server gets.</summary>
    private int RecordNext(double seconds)
    {
        Run("a:BeginListen()");
        Game.StepSeconds(seconds);
        Run("a:StopListen(true)");
        (byte opcode, byte[] frame) = _server.Read();
        Assert.Equal(RawChatServer.Binary, opcode);
        return CountPackets(frame.AsSpan(Array.IndexOf(frame, (byte)0) + 1));
    }

    /// <summary>
    /// Walks packets that each start with a length byte: 1, x, 2, y, z is two packets. A length
    /// that runs past the end makes the slice throw, which fails the test.
    /// </summary>
    private static int CountPackets(ReadOnlySpan<byte> stream)
    {
        int count = 0;
        for (; !stream.IsEmpty; count++)
            stream = stream[(stream[0] + 1)..];

        return count;
    }


    private sealed class NoMicrophone : IAudioInput
    {
        public string[] Devices => [];

        public IAudioCapture? Open(string? device, int sampleRate) => null;
    }
}
