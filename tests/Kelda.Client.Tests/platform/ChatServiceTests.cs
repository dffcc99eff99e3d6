/*
 * Tests the scripts' ChatSDK against a real ChatServer, hosted in the same process on a loopback
 * web server. Lua code run by the tests drives the clients, whose handlers note what they hear as
 * lines that the tests then take and compare. Most tests begin with JoinTwo, which needs the Lua
 * global "address" that the constructor sets. OffMain counts handlers that ran off the main thread
 * and has to stay zero.
 */
using Kelda.Desktop;
using Kelda.Servers;

namespace KeldaClient.Tests;

public sealed class ChatServiceTests : ChatTest
{
    private readonly LoopbackWebServer _server;
    private readonly ChatServer _chat;

    public ChatServiceTests()
    {
        var settings = new Settings();
        // The same suffix that ChatTest puts in the game's settings, so that client and service
        // agree on it.
        settings.Set("chat.passwordSuffix", Suffix);
        _chat = new ChatServer(settings);
        _server = new LoopbackWebServer(_chat.AddRoutes);
        Run($"address = '{"ws" + _server.Address["http".Length..]}/chat'");
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Two_heroes_in_one_channel_write_to_each_other_in_chinese_with_every_handler_on_the_main_thread()
    {
        JoinTwo();

        Assert.Equal(0.0, Evaluate("a:SendMessageToChannel('10000', '你好，山谷！')"));
        // The sender gets its answer and its own message back, and the other hero gets the
        // message. Lines of different clients have no fixed order between them, so each is looked
        // for by itself.
        string[] heard = HearOnly(3);
        Assert.Contains("a 2006 {\"msg\":\"2006\",\"result\":\"0\"}", heard);
        Assert.Contains(heard, line => line.StartsWith("a 2101 ", StringComparison.Ordinal));
        string relayed = Assert.Single(heard, line => line.StartsWith("b 2101 ", StringComparison.Ordinal));
        Assert.Contains("\"name\":\"阿青\",\"message\":\"你好，山谷！\"", relayed);

        Run("b:SendToUser(a.CurrentUser.uid, '收到')");
        Assert.Contains(HearOnly(2), line => line.StartsWith("a 2100 ", StringComparison.Ordinal) && line.Contains("收到"));
        Assert.Equal(0, OffMain);
    }

    [Fact]
    public void A_voice_message_of_five_seconds_reaches_the_other_hero_as_the_tone_that_was_said()
    {
        Game.Engine.Attach(StandInMicrophone.Tone(Game.Clock, 440));
        JoinTwo();
        Run("""
            Spy("TranslatorManager")
            b:add_onMessage(function(_, m) if m.msgID == 2101 then OnMain() heard = m.speechData end end)
            a.CurrentChatChannel = '10000'
            a:BeginListen()
            """);

        Game.StepSeconds(5);
        Run("a:StopListen(true)");
        // Frames of zero seconds wait for the network without moving the game's time on.
        Game.StepUntil(() => Evaluate("heard") is not null, frameSeconds: 0);

        float[] heard = (float[])Evaluate("heard")!;
        // Five seconds at 16,000 samples a second.
        Assert.Equal(80_000, heard.Length);
        // Half a second is left off at each end, so the steady middle four seconds are measured. A
        // wrong pitch or sample rate would leave little amplitude at 440 Hz.
        Assert.InRange(Sound.Amplitude(heard[8_000..72_000], 440, 16_000), 0.35, 0.6);
        Assert.Equal(0, OffMain);
    }

    [Fact]
    public void A_burst_of_a_thousand_messages_arrives_complete_and_in_order()
    {
        JoinTwo();
        Run("""
            got = {}
            b:add_onMessage(function(_, m) if m.msgID == 2101 then got[#got + 1] = json.decode(m.message).message end end)
            for i = 1, 1000 do a:SendMessageToChannel('10000', tostring(i)) end
            """);

        Game.StepUntil(() => (double)Evaluate("#got")! == 1000, frameSeconds: 0);

        // The count alone would not show a swap or a repeat; comparing each place with its own
        // number does.
        Assert.True((bool)Evaluate("(function() for i = 1, 1000 do if got[i] ~= tostring(i) then return false end end return true end)()")!);
        Assert.Equal(0, OffMain);
    }

    [Fact]
    public void Stopping_the_server_reaches_on_message_before_on_close()
    {
        JoinTwo();

        _server.Dispose();

        string[] heard = HearOnly(4, "b");
        // Only name and id are compared, since the texts after them are not what matters. When the
        // client itself disconnects, as in the next test, the 2 and the error do not come.
        Assert.Equal(["a 2", "a error", "a 3", "a close"], heard.Select(line => string.Join(' ', line.Split(' ').Take(2))));
        Assert.False((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void Completions_run_in_the_frame_and_a_send_on_a_closed_socket_completes_with_false()
    {
        JoinTwo();
        Run("a:SetChannelWelcome('10000', '欢迎', Done('a'))");
        // The completion and the service's answer are both awaited, in either order.
        Assert.Contains("a done true", HearOnly(2));

        Run("a:Disconnect()");
        Assert.Equal(["a 3", "a close"], HearOnly(2, "b").Select(line => string.Join(' ', line.Split(' ').Take(2))));
        // The id is 2^53 + 1, which a Lua number, being a double, cannot hold exactly; hence the
        // 64-bit LL literal.
        Run("a:BanUser('10000', 9007199254740993LL, 'spam', 60, Done('a'))");
        Assert.Equal(["a done false"], Hear());
        Assert.Equal(0, OffMain);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_connect_replaces_the_first_without_a_close_event(bool firstOpen)
    {
        Run("Client('a') a:Connect(address)");
        // Without this wait the second connect overtakes a first one that has not reported its
        // opening, and still just one "open" may be heard.
        if (firstOpen)
            Assert.Equal(["a open"], Hear());

        Run("a:Connect(address)");
        Assert.Equal(["a open"], Hear());
        // The service must have let go of the first connection before silence proves anything; the
        // five frames after it give a late close event time to show.
        Game.StepUntil(() => _chat.PeerCount == 1, frameSeconds: 0);
        Game.Step(5);

        Assert.Empty(TakeHeard());
        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void Destroying_the_root_disconnects_the_chat_client()
    {
        Run("Client('a') a:Connect(address)");
        Assert.Equal(["a open"], Hear());

        // No script calls Disconnect, so the service loses its peer only through the destruction.
        GameManager.Instance!.Actor.Destroy();

        Game.StepUntil(() => _chat.PeerCount == 0, frameSeconds: 0);
    }

    [Fact]
    public void Live_audio_from_a_tone_plays_on_the_other_client_at_its_pitch_with_no_gap_or_repeat()
    {
        const double pitch = 430;
        var microphone = new TestMicrophone(Game);
        var speakers = new TestSpeakers(Game);
        JoinTwo();
        Run("""
            speaker = Actor('speaker'):AddComponent(AudioSource)
            b:PlayLiveAudio(true)
            b:CallLiveAudioPlay(speaker)
            a.CurrentChatChannel = '10000'
            a:StartAudioLive()
            """);
        float[] tone = Sound.Tone(pitch, 10, 24_000);

        // The playback waits for eleven chunks, which come in with the eleventh half second.
        List<float> heard = [];
        for (int step = 0; step < 20; step++)
        {
            // Half a second of tone, followed by two frames of a quarter second, keeps speech and
            // game time in step. Each round yields one live chunk for "b".
            microphone.Say(tone[(step * 12_000)..((step + 1) * 12_000)]);
            Game.Step(2, 0.25);
            Assert.Single(HearOnly(1), line => line.StartsWith("b 2103 ", StringComparison.Ordinal));
            float[] left = speakers.Take().Left;
            if (step < 11)
                Assert.All(left, sample => Assert.Equal(0, sample));

            heard.AddRange(left);
        }

        Run("a:StopAudioLive()");
        // Ten more seconds let the delayed playback run out: the ten-second tone starts about five
        // and a half seconds late.
        for (int i = 0; i < 40; i++)
        {
            Game.Step(1, 0.25);
            heard.AddRange(speakers.Take().Left);
        }

        // Drops the silence before the start and the faint tail after the end; silence in between
        // stays and counts as a gap.
        float[] playing =
            [.. heard.SkipWhile(sample => sample == 0).Reverse().SkipWhile(sample => Math.Abs(sample) < 1e-4).Reverse()];
        // The speakers run at twice the tone's 24,000 samples a second, so its 240,000 samples may
        // come out as 471,640 to 480,000.
        Assert.InRange(playing.Length, 2 * (tone.Length - 2880) - 2600, 2 * tone.Length);
        Assert.InRange(Sound.Amplitude(playing, pitch), 0.4, 0.6);
        Assert.InRange(PhaseDrift(playing, pitch), 0, 0.1);
        Assert.False((bool)Evaluate("speaker.IsPlaying")!);
        Assert.Equal(0, OffMain);
    }

    [Fact]
    public void A_client_that_turns_live_audio_off_hears_none_of_it_until_it_turns_it_on()
    {
        var microphone = new TestMicrophone(Game);
        Join(("a", "阿青"), ("b", "阿白"), ("c", "阿红"));
        Run("a.CurrentChatChannel = '10000' a:StartAudioLive()");
        float[] tone = Sound.Tone(430, 10, 24_000);

        // Once "c" has heard a chunk, the service has passed it on; b's next answer comes after it in b's stream.
        string[] Chunk(int step)
        {
            microphone.Say(tone[(step * 12_000)..((step + 1) * 12_000)]);
            Game.Step(2, 0.25);
            var heard = new List<string>();
            while (!heard.Contains("c 2103"))
                heard.AddRange(Hear().Select(line => line[..6]));

            // Called only for its answer, 2010, which marks the end of what "b" was sent for this
            // chunk.
            Run("b:SetAutoReciveSpeech(true)");
            while (!heard.Contains("b 2010"))
                heard.AddRange(Hear().Select(line => line[..6]));

            return [.. heard.Where(line => line[0] == 'b')];
        }

        Assert.Equal(["b 2103", "b 2010"], Chunk(0));
        // The lists expected below also show that this call brings "b" no line of its own.
        Run("b:SetReceiveAudioLive(10000, false)");
        Assert.Equal(["b 2010"], Chunk(1));
        Run("b:SetReceiveAudioLive(10000, true)");
        Assert.Equal(["b 2103", "b 2010"], Chunk(2));
    }

    // A member that sends streams of its own making: null Speex frames of 10 ms as a voice message, and Opus headers alone,
    // which decode to 60 ms each, as live audio. The service passes on a minute of voice and 6 s of live audio at most.
    [Theory]
    [InlineData(2005, 0x00, 6_000, "b 2101", "2006 0")]
    [InlineData(2005, 0x00, 6_001, null, "2006 30")]
    [InlineData(2005, 0x00, 1 << 19, null, "2006 30")]
    [InlineData(2102, 0x18, 100, "b 2103", null)]
    [InlineData(2102, 0x18, 101, null, "10001 30")]
    [InlineData(2102, 0x18, 1 << 17, null, "10001 30")]
    public void The_service_refuses_voice_that_would_last_longer_than_it_may_and_passes_on_what_follows(
        int id, byte packet, int packets, string? relayed, string? answer)
    {
        Join(("b", "阿白"));
        using var hostile = new RawChatPeer((string)Evaluate("address")!);
        hostile.Ask("""{"msg":1003,"name":"hostile","password":"x","oid":"1"}""", "1004");
        hostile.Ask("""{"msg":2003,"cid":"10000","password":"4032af8d61035123906e58e067140cc5","message":""}""", "2004");

        // The declared size is 1 whatever the stream holds, so a service that went by it would let
        // the long ones pass.
        string json = id == 2005
            ? """{"msg":2005,"speech_size":1,"cid":"10000","message":""}"""
            : """{"msg":2102,"data_size":1,"cid":"10000"}""";
        // Each packet is a length byte of 1 and the packet's single byte, so 6,000 of them take
        // 12,000 bytes and last 60 s.
        byte[] stream = [.. Enumerable.Range(0, packets).SelectMany(_ => new byte[] { 1, packet })];
        hostile.SendBinary([.. System.Text.Encoding.UTF8.GetBytes(json), 0, .. stream]);
        // A plain message on the same connection shows that a refusal does not end it, and gives
        // both sides a last line to wait for.
        hostile.Ask("""{"msg":2005,"cid":"10000","message":"after"}""", "after");

        var heard = new List<string>();
        while (!heard.Any(line => line.Contains("after", StringComparison.Ordinal)))
            heard.AddRange(Hear());

        // The final 2101 is the "after" message; a voice message that was passed on stands before
        // it.
        Assert.Equal([.. relayed is null ? [] : new[] { relayed }, "b 2101"], heard.Select(line => line[..6]));
        Assert.Equal(
            [.. answer is null ? [] : new[] { answer }, "2006 0"],
            hostile.Answers.Where(line => line.StartsWith("2006", StringComparison.Ordinal) || line.StartsWith("10001", StringComparison.Ordinal)));
        Assert.DoesNotContain(Logged, line => line.Contains("Refused", StringComparison.Ordinal));
    }

    /// <summary>How far, in turns, the tone's phase wanders over windows of 60 ms: a gap or a repeat moves it.</summary>
    private static double PhaseDrift(float[] samples, double pitch)
    {
        const int window = 2880;
        List<double> phases = [];
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double inPhase = 0, across = 0;
            for (int i = start; i < start + window; i++)
            {
                (double sin, double cos) = Math.SinCos(Math.Tau * pitch * i / TestSpeakers.SampleRate);
                inPhase += samples[i] * sin;
                across += samples[i] * cos;
            }

            // The index counts from the start of all samples, not of the window, so a steady tone
            // gives the same phase each time. Losing 20 ms of 430 Hz, which is 8.6 turns, would
            // shift it by 0.4.
            phases.Add(Math.Atan2(across, inPhase) / Math.Tau);
        }

        // Needs at least one full window of 2880 samples, as Max throws on an empty list; a
        // shorter rest at the end is ignored.
        return phases.Max(phase => Math.Abs(Turns(phase - phases[0])));
    }

    /// <summary>
    /// Wraps to the nearest whole turn, so phases on either side of the seam count as close: 0.95
    /// becomes -0.05.
    /// </summary>
    private static double Turns(double difference) => difference - Math.Round(difference);
}
