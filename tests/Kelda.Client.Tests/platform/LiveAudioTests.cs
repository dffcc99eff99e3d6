using System.Text;
using System.Text.Json;

namespace KeldaClient.Tests;

/// <summary>Live audio against a server that the test speaks frame by frame.</summary>
public sealed class LiveAudioTests : ChatTest
{
    private const int Rate = 24_000;
    private const int Unit = 2880;

    /// <summary>Samples of the speakers in a frame.</summary>
    private const int Frame = 960;

    /// <summary>The most that the playback reads ahead of the speakers, in their samples.</summary>
    private const int ReadAhead = 2 * (1024 + 260);

    private readonly RawChatServer _server;

    public LiveAudioTests()
    {
        _server = Game.Own(new RawChatServer());
        Run($"Client('a') a:Connect('{_server.Address}')");
        _server.Accept();
        Assert.Equal(["a open"], Hear());
    }

    [Fact]
    public void The_microphone_goes_out_in_whole_codec_buffers_with_no_gap_or_repeat_across_the_wraps()
    {
        var microphone = new TestMicrophone(Game);
        const int step = Rate / 2;
        const int steps = 420;
        float[] ramp = [.. Enumerable.Range(0, steps * step + 5000).Select(i => i % 4801 / 4800f - 0.5f)];

        // What is said before a channel is chosen is passed over.
        Run("a:StartAudioLive()");
        Say(microphone, ramp, 0, step);
        Say(microphone, ramp, step, step);
        Run("a.CurrentChatChannel = '10000'");

        // Every step has more than a codec buffer to send, the steps at the wraps too.
        var expected = new AudioEncoder();
        int sent = 2 * step;
        List<int> sizes = [];
        for (int i = 2; i < steps; i++)
        {
            Say(microphone, ramp, i * step, step);
            sent += TakeChunk(expected, ramp, sent, sizes);
        }

        // Ending it sends what was said up to the end, and after that nothing.
        microphone.Say(ramp[(steps * step)..]);
        Run("a:StopAudioLive()");
        Game.Step(2, 0.25);
        sent += TakeChunk(expected, ramp, sent, sizes);
        Game.Step(6, 0.25);
        Run("a:Send('end')");

        Assert.Equal([11520, 11520, 11520, 11520, 11520, 14400], sizes.Take(6));
        Assert.All(sizes, size => Assert.Equal(0, size % Unit));
        Assert.InRange(ramp.Length - sent, 0, Unit - 1);
        Assert.Equal("end", Encoding.UTF8.GetString(NextFrame().Payload));
        Assert.False((bool)Evaluate("a:IsInAudioLive()")!);
    }

    [Fact]
    public void A_recording_that_takes_the_microphone_ends_live_audio_with_what_was_said_before_it_and_live_audio_starts_again()
    {
        Run("TranslatorManager = {} a.CurrentChatChannel = '10000' a:StartAudioLive()");
        Assert.False((bool)Evaluate("a:IsInAudioLive()")!);

        var microphone = new TestMicrophone(Game);
        const int step = Rate / 2;
        float[] ramp = [.. Enumerable.Range(0, 4 * step).Select(i => i % 4801 / 4800f - 0.5f)];
        var expected = new AudioEncoder();
        List<int> sizes = [];
        Run("a:StartAudioLive()");
        Say(microphone, ramp, 0, step);
        TakeChunk(expected, ramp, 0, sizes);

        microphone.Say(ramp[step..(step + 6000)]);
        Game.Step();
        Run("a:BeginListen()");
        microphone.Say(new float[step]);
        Game.Step(2, 0.25);
        TakeChunk(expected, ramp, sizes[0], sizes);
        Assert.Equal((true, false), ((bool)Evaluate("a:IsRecording()")!, (bool)Evaluate("a:IsInAudioLive()")!));

        // Live audio starts again from what is said after it starts.
        Run("a:StopListen(false) a:StartAudioLive()");
        Say(microphone, ramp, 2 * step, step);
        TakeChunk(expected, ramp, 2 * step, sizes);
        Assert.Equal([11520, 5760, 11520], sizes);

        // A client that goes lets the microphone go.
        Run("a.Actor:Destroy()");
        Game.Step();
        Assert.False(microphone.IsOpen);
    }

    [Fact]
    public void Playback_waits_for_eleven_chunks_plays_them_and_pauses_when_the_queue_runs_dry()
    {
        var speakers = new TestSpeakers(Game);
        float[] tone = Sound.Tone(430, (double)Unit / Rate * 40, Rate);
        byte[][] chunks = Encode(tone, 40);
        Run("""
            speaker = Actor('speaker'):AddComponent(AudioSource)
            a:PlayLiveAudio(true)
            a:CallLiveAudioPlay(speaker)
            """);

        SendChunks(chunks[..10]);
        Game.Step(25);
        Assert.Equal(0, Heard(speakers.Take().Left));

        // The pause holds back what the playback had read ahead of the ear, and the next playing begins with it.
        SendChunks(chunks[10..11]);
        Game.Step(150);
        int played = Heard(speakers.Take().Left);
        Assert.InRange(played, Chunk(11) - ReadAhead, Chunk(11));
        Assert.False((bool)Evaluate("speaker.IsPlaying")!);

        // With the time held, all of the 21st chunk comes before any is played: the oldest eleven go.
        SendChunks(chunks[11..32]);
        Game.Step(150);
        Assert.InRange(played + Heard(speakers.Take().Left), Chunk(21) - Frame, Chunk(21) + Frame);
    }

    [Fact]
    public void Live_audio_that_is_not_kept_still_reaches_the_scripts_decoded()
    {
        var speakers = new TestSpeakers(Game);
        Run("""
            speaker = Actor('speaker'):AddComponent(AudioSource)
            a:CallLiveAudioPlay(speaker)
            samples = {}
            a:add_onMessage(function(_, m) if m.msgID == 2103 then samples[#samples + 1] = m.speechData.Length end end)
            """);
        byte[][] chunks = Encode(Sound.Tone(430, (double)Unit / Rate * 12, Rate), 12);

        SendChunks(chunks);
        Game.Step(50);

        Assert.Equal(0, Heard(speakers.Take().Left));
        Assert.Equal(string.Join(' ', Enumerable.Repeat(Unit, 12)), Evaluate("table.concat(samples, ' ')"));
    }

    [Fact]
    public void Random_bytes_as_live_audio_end_at_worst_in_a_logged_error_and_the_next_message_arrives()
    {
        var random = new Random(26);
        Run("a:PlayLiveAudio(true) a:CallLiveAudioPlay(Actor('speaker'):AddComponent(AudioSource))");
        const string json = """{"msg":"2103","cid":"10000"}""";
        for (int i = 0; i < 20; i++)
        {
            byte[] noise = new byte[random.Next(1, 600)];
            random.NextBytes(noise);
            _server.SendBinary((uint)json.Length, json, noise);
        }

        _server.Send("""{"msg":"2006","result":"0"}""");

        Assert.Equal("a 2006 {\"msg\":\"2006\",\"result\":\"0\"}", HearOnly(1, "a 2103").Single());
        Game.TakeFaults();
        Game.Step(10);
        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    /// <summary>Each chunk goes in a 2103 frame, and the test waits for the scripts to have heard it.</summary>
    private void SendChunks(byte[][] chunks)
    {
        const string json = """{"msg":"2103","cid":"10000","sender_uid":"7"}""";
        foreach (byte[] chunk in chunks)
        {
            _server.SendBinary((uint)json.Length, json, chunk);
            Assert.Contains(json, Hear().Single());
        }
    }

    private static byte[][] Encode(float[] samples, int count)
    {
        var encoder = new AudioEncoder();
        return
        [
            .. Enumerable.Range(0, count).Select(i =>
            {
                encoder.PCMToStreamMedia(samples[(i * Unit)..((i + 1) * Unit)], out byte[]? stream, AudioEncoder.AudioType.Live);
                return stream!;
            }),
        ];
    }

    /// <summary>The speakers' samples of that many chunks.</summary>
    private static int Chunk(int count) => count * Unit * (TestSpeakers.SampleRate / Rate);

    /// <summary>The number of samples that are not silent.</summary>
    private static int Heard(float[] samples) => samples.Count(sample => Math.Abs(sample) > 1e-4);

    // A frame of game time is at most a third of a second.
    private void Say(TestMicrophone microphone, float[] samples, int start, int count)
    {
        microphone.Say(samples[start..(start + count)]);
        Game.Step(2, 0.25);
    }

    /// <summary>Reads the next chunk, which must be the input from the start given, encoded as the client encodes it.</summary>
    private int TakeChunk(AudioEncoder expected, float[] input, int start, List<int> sizes)
    {
        byte[] frame = NextFrame().Payload;
        int end = Array.IndexOf(frame, (byte)0);
        using JsonDocument json = JsonDocument.Parse(frame.AsMemory(0, end));
        byte[] stream = frame[(end + 1)..];
        Assert.Equal((2102, stream.Length, "10000"), (json.RootElement.GetProperty("msg").GetInt32(),
            json.RootElement.GetProperty("data_size").GetInt32(), json.RootElement.GetProperty("cid").GetString()));

        int size = Packets(stream) * Unit / 2;
        expected.PCMToStreamMedia(input[start..(start + size)], out byte[]? encoded, AudioEncoder.AudioType.Live);
        Assert.Equal(encoded, stream);
        sizes.Add(size);
        return size;
    }

    private static int Packets(byte[] stream)
    {
        int count = 0;
        for (int at = 0; at < stream.Length; at += stream[at] + 1)
            count++;

        return count;
    }

    /// <summary>The next data frame from the client, past any pings.</summary>
    private (byte Opcode, byte[] Payload) NextFrame()
    {
        while (true)
        {
            (byte opcode, byte[] payload) = _server.Read();
            if (opcode is RawChatServer.Text or RawChatServer.Binary)
                return (opcode, payload);
        }
    }
}
