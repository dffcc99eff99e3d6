/*
 * Follows a voice recording from the microphone through a translator's web socket to the chat
 * service. Reading TransWebSocket on a Lua client opens the connection and leads to the upload of
 * the waiting recording; the answer then sends the sound on as a voice message. Some tests use the
 * local chat and translation services, which share one web server. Those that check exact bytes or
 * send odd answers use raw servers: Upload brings a client to the point where its recording has
 * been received, and VoiceBytes then reads the resulting chat message into VoiceJson.
 */
using Kelda.Servers;

namespace KeldaClient.Tests;

/// <summary>A recording translated by the local stand-in and sent on to the local chat service with its text.</summary>
public sealed class TranslationTests : ChatTest
{
    private const string Key = "valley-translator-test";

    private readonly LoopbackWebServer _server;
    private readonly TranslationServer _translator;

    public TranslationTests()
    {
        // The header name and key stored here must equal what the Lua function getTranslatorKey
        // returns below, or the service refuses the connection.
        var settings = new Settings();
        settings.Set("chat.passwordSuffix", Suffix);
        settings.Set("game.translatorHeader", "Translator-Key");
        settings.Set("game.translatorKey", Key);
        var chat = new ChatServer(settings);
        _translator = new TranslationServer(settings);
        // Both services add their routes to one server, and handing it to the game ties its
        // disposal to the game's.
        _server = Game.Own(new LoopbackWebServer(routes =>
        {
            chat.AddRoutes(routes);
            _translator.AddRoutes(routes);
        }));
        string address = "ws" + _server.Address["http".Length..];
        // The counters show how often the client asks for the address and the key. The key is a
        // global that getTranslatorKey reads when called, so a test can change it before the first
        // connection.
        Run($$"""
            address = '{{address}}/chat'
            asked = { url = 0, key = 0 }
            key = '{{Key}}'
            TranslatorManager = {}
            function TranslatorManager.getTranslatorURL() asked.url = asked.url + 1 return '{{address}}/translate' end
            function TranslatorManager.getTranslatorKey() asked.key = asked.key + 1 return 'Translator-Key', key end
            """);
    }

    [Fact]
    public void A_whole_recording_goes_to_the_translator_and_on_to_the_channel_with_its_translation()
    {
        var microphone = new TestMicrophone(Game);
        JoinTwo();
        Run("""
            b:add_onMessage(function(_, m)
                if m.msgID == 2101 then Note('b voice', m.speechData.Length, json.decode(m.message).message) end
            end)
            a.CurrentChatChannel = '10000'
            a:BeginListen()
            """);
        // Ten seconds at 16,000 samples a second make 160,000 samples. The test does not stop the
        // recording itself; one frame later it has ended.
        microphone.Say(Sound.Tone(300, 10, 16_000));
        Game.Step();
        Assert.False((bool)Evaluate("Microphone.IsRecording()")!);

        Run("first = a.TransWebSocket second = a.TransWebSocket");
        // A second read while the connection is open gives the same object; rawequal compares
        // identity and ignores any equality metamethod.
        Assert.True((bool)Evaluate("rawequal(first, second)")!);
        string[] heard = HearOnly(1, "a 2006", "a 2101", "b 2101");
        Assert.Equal([$"b voice 160000 {TranslationServer.Translation}"], heard);
        // The upload is a 44-byte header and 160,000 samples of 2 bytes, 320,044 bytes in all, at
        // 16,000 Hz with one channel of 16 bits.
        Assert.Equal([new TranslationUpload(320_044, 16_000, 1, 16)], _translator.Uploads);

        // The service closes after its answer, and the next read connects afresh to the same place.
        Game.StepUntil(() => !(bool)Evaluate("first.IsOpen")!, frameSeconds: 0);
        Run("third = a.TransWebSocket");
        Assert.Contains($"b voice 160000 {TranslationServer.Translation}", HearOnly(1, "a 2006", "a 2101", "b 2101"));
        Assert.Equal(2, _translator.Uploads.Count);
        // Two connections were made, yet the script was asked once for the address and once for
        // the key, so the client keeps both.
        Assert.Equal((1.0, 2.0), (Evaluate("asked.url"), Evaluate("asked.key")));
        Assert.False((bool)Evaluate("rawequal(first, third)")!);
        Assert.DoesNotContain(Logged, line => line.Contains(Key, StringComparison.Ordinal));
        Assert.Equal(0, OffMain);
    }

    [Fact]
    public void A_wrong_key_is_turned_away_and_scripts_without_a_translator_get_no_connection()
    {
        var microphone = new TestMicrophone(Game);
        // The key is changed before TransWebSocket is first read, as the client asks for it when
        // it connects.
        Run("""
            Client('a')
            a.CurrentSpeechRecordClip = Microphone.Start(nil, false, 1, 16000)
            key = 'wrong'
            """);
        microphone.Say(new float[16_000]);
        Game.Step();

        Run("ws = a.TransWebSocket");
        Game.StepUntil(() => CountLogged("微软连接出错：") == 1 && CountLogged("微软关闭连接：") == 1, frameSeconds: 0);
        Assert.Equal((1, 0), (_translator.Refusals, _translator.Uploads.Count));

        // With the key function gone, a new client gets nil from the property and not an error.
        Run("TranslatorManager.getTranslatorKey = nil Client('c')");
        Assert.Null(Evaluate("c.TransWebSocket"));
    }

    [Fact]
    public void An_answer_that_is_not_json_sends_the_whole_recording_to_the_chosen_user_with_no_text()
    {
        using var chat = new RawChatServer();
        using var translator = new RawChatServer();
        // The second half goes beyond the range of -1 to 1 on purpose, to show how loud samples
        // are cut off.
        float[] said = [.. Sound.Tone(300, 0.5, 16_000), .. Sound.Tone(300, 0.5, 16_000, amplitude: 1.5f)];
        byte[] wav = Upload(chat, translator, said, "a.CurrentChatDestUID = '77'");

        Assert.Contains($"Translator-Key: {Key}\r\n", translator.Handshake);
        // The WAV header must give sizes that fit the data: 16,000 samples x 2 bytes = 32,000, and
        // 32,036 is that plus the 36 header bytes after the size field. The values between are
        // PCM, one channel, 16,000 Hz, 32,000 bytes a second, 2 bytes a sample and 16 bits.
        Assert.Equal(
            [
                .. "RIFF"u8, .. BitConverter.GetBytes(32_036), .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0,
                .. BitConverter.GetBytes(16_000), .. BitConverter.GetBytes(32_000), 2, 0, 16, 0, .. "data"u8,
                .. BitConverter.GetBytes(32_000),
            ],
            wav[..44]);
        short[] samples = [.. Enumerable.Range(0, 16_000).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i))];
        Assert.Equal([.. said[..8000].Select(sample => (short)Math.Round(sample * 32767.0))], samples[..8000]);
        // Samples are limited after scaling: -1.5 x 32767 is cut to -32768. Limiting to -1 before
        // scaling would give -32767 and fail here.
        Assert.Equal((short.MaxValue, short.MinValue), (samples.Max(), samples.Min()));

        translator.Send("not json");
        Game.StepUntil(() => CountLogged("取得译文：") == 1, frameSeconds: 0);
        // The order of the arguments matters: VoiceBytes runs while the expected text is built and
        // sets VoiceJson, which is read after it.
        Assert.Equal($$"""{"msg":2007,"speech_size":{{VoiceBytes(chat)}},"target_uid":"77"}""", VoiceJson);
    }

    [Fact]
    public void One_upload_gives_one_voice_message_however_often_the_translator_answers()
    {
        using var chat = new RawChatServer();
        using var translator = new RawChatServer();
        Upload(chat, translator, new float[16_000], "a.CurrentChatChannel = '7'");

        for (int i = 0; i < 300; i++)
            translator.Send("""{"translation":"一"}""");

        // The bytes 0x03 0xE8 are 1000, the web socket code for a normal close. The close follows
        // the 300 answers on the same connection, so once it is logged they have been received.
        translator.Send(RawChatServer.Close, [0x03, 0xE8]);
        Game.StepUntil(() => CountLogged("微软关闭连接：") == 1, frameSeconds: 0);
        VoiceBytes(chat);
        Assert.StartsWith("""{"msg":2005,"speech_size":""", VoiceJson, StringComparison.Ordinal);
        Assert.EndsWith(""","cid":"7","message":"一"}""", VoiceJson, StringComparison.Ordinal);
        Assert.Equal(1, CountLogged("将译文发送给聊天服务器"));
        // The bound is far below 300, so it fails if each surplus answer writes a line.
        Assert.InRange(Logged.Count, 0, 30);
    }

    [Fact]
    public void A_translation_of_three_million_letters_goes_whole_to_the_chat_and_is_logged_as_short_prefixes()
    {
        using var chat = new RawChatServer();
        using var translator = new RawChatServer();
        Upload(chat, translator, new float[16_000], "a.CurrentChatChannel = '7'");
        string letters = new('x', 3_000_000);

        translator.Send($$"""{"translation":"{{letters}}"}""");

        Game.StepUntil(() => CountLogged("取得译文：") == 1, frameSeconds: 0);
        VoiceBytes(chat);
        Assert.EndsWith($$""","cid":"7","message":"{{letters}}"}""", VoiceJson, StringComparison.Ordinal);
        // Three lines quote the letters, and the next check holds them to 300 characters, while
        // the chat message above carries all three million.
        Assert.Equal(3, Logged.Count(line => line.Contains("xxxx", StringComparison.Ordinal)));
        Assert.All(Logged, line => Assert.InRange(line.Length, 0, 300));
    }

    /// <summary>
    /// Empty until VoiceBytes has read a message, and replaced by each further read.
    /// </summary>
    private string VoiceJson { get; set; } = "";

    /// <summary>
    /// Client "a" on the raw chat server, holding a recording of what was said, which it uploads to the raw translator
    /// once that opens; returns the upload.
    /// </summary>
    private byte[] Upload(RawChatServer chat, RawChatServer translator, float[] said, string choice)
    {
        var microphone = new TestMicrophone(Game);
        Run($"Client('a') a:Connect('{chat.Address}')");
        chat.Accept();
        Assert.Equal(["a open"], Hear());
        // The clip lasts one second at 16,000 Hz, which the 16,000 samples passed by the callers
        // fill. The choice of channel or user is made before the upload starts.
        Run($"""
            TranslatorManager.getTranslatorURL = function() return '{translator.Address}' end
            {choice}
            a.CurrentSpeechRecordClip = Microphone.Start(nil, false, 1, 16000)
            """);
        microphone.Say(said);
        Game.Step();

        // Reading the property starts the connection, and Accept then answers its handshake. The
        // recording was finished earlier, so it is sent when the socket opens.
        Run("ws = a.TransWebSocket");
        translator.Accept();
        Game.StepUntil(() => CountLogged("有音频未发送，发送音频") == 1, frameSeconds: 0);
        return translator.Read().Payload;
    }

    /// <summary>Reads the next voice message that the chat server gets, keeps its JSON and returns its stream's size.</summary>
    private int VoiceBytes(RawChatServer chat)
    {
        byte[] frame = chat.Read().Payload;
        // A voice frame is JSON, one zero byte, then the sound. With the zero at index 60 of a
        // 100-byte frame, the sound is 100 - 60 - 1 = 39 bytes.
        int end = Array.IndexOf(frame, (byte)0);
        VoiceJson = System.Text.Encoding.UTF8.GetString(frame, 0, end);
        return frame.Length - end - 1;
    }
}
