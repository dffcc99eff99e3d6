/*
 * Drives a scripted chat client against a server that writes raw WebSocket frames, and checks what
 * reaches the scripts, what goes out on the wire and what is logged. The constructor connects
 * client `a` and takes its open event, so a test begins on a working connection. Incoming frames
 * are read by the socket's thread into a bounded queue, which the client empties as the game
 * steps; Hear lets that happen and returns the lines the handlers noted. Many tests end with a
 * valid message or text as a marker: once it arrives, whatever should have come before it has come
 * or was dropped.
 */
using System.Text;

namespace KeldaClient.Tests;

/// <summary>The client against a server that the test speaks frame by frame.</summary>
public sealed class ChatWireTests : ChatTest
{
    private readonly RawChatServer _server = new();

    public ChatWireTests()
    {
        Run($"Client('a') a:Connect('{_server.Address}')");
        _server.Accept();
        Assert.Equal(["a open"], Hear());
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Bad_frames_are_dropped_and_the_next_message_arrives()
    {
        // Each of these fails in its own way: no JSON, an id that is a number and not a string,
        // three bytes that cannot hold the length a binary frame starts with, and a length far
        // beyond the frame. The last message is well formed and proves that the connection
        // outlived them.
        _server.Send("not json");
        _server.Send("""{"msg":2006}""");
        _server.Send(RawChatServer.Binary, [0, 0, 7]);
        _server.SendBinary(0xFFFFFFFF, """{"msg":"2101"}""");
        _server.Send("""{"msg":"2006","result":"0"}""");

        Assert.Equal(["a 2006 {\"msg\":\"2006\",\"result\":\"0\"}"], Hear());
        Assert.Empty(TakeHeard());
        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void Noise_as_voice_ends_at_worst_in_a_reported_script_error_and_every_handler_still_hears_it()
    {
        // The first handler builds a clip from whatever was decoded and may fail on it. The second
        // is added after it, so its note shows that a failing handler does not keep a message from
        // the next one.
        Run("""
            a:add_onMessage(function(_, m)
                if m.speechData then AudioClip.Create('voice', m.speechData.Length, 1, 16000):SetSamples(m.speechData) end
            end)
            a:add_onMessage(function(_, m) if m.speechData then Note('voice', m.msgID) end end)
            """);
        // The fixed seed makes the same noise on each run. The four voice ids take turns over 64
        // messages, and about a third of the messages carry no audio at all.
        var random = new Random(3);
        int[] ids = [.. Enumerable.Range(0, 64).Select(i => new[] { 2100, 2101, 2103, 2105 }[i % 4])];
        foreach (int id in ids)
        {
            string json = $$"""{"msg":"{{id}}"}""";
            byte[] noise = new byte[random.Next(3) == 0 ? 0 : random.Next(2000)];
            random.NextBytes(noise);
            _server.SendBinary((uint)json.Length, json, noise);
        }

        _server.Send("""{"msg":"2006","result":"0"}""");

        var heard = new List<string>();
        // One Hear may return before the queue is drained, so lines are gathered until the closing
        // 2006 is the last one heard.
        while (heard.LastOrDefault()?.StartsWith("a 2006", StringComparison.Ordinal) != true)
            heard.AddRange(Hear());

        // A stream that runs past its end is dropped whole; whatever decodes reaches both handlers, in order.
        string[] voices = [.. heard.Where(line => line.StartsWith("a 21", StringComparison.Ordinal))];
        Assert.InRange(voices.Length, 8, ids.Length);
        // A voice message that decodes gives two lines in a row, such as "a 2101 ..." and "voice
        // 2101"; characters 2 to 5 of the first are the id.
        Assert.Equal([.. voices.SelectMany(line => new[] { line, "voice " + line[2..6] }), "a 2006 {\"msg\":\"2006\",\"result\":\"0\"}"], heard);
        Assert.True((bool)Evaluate("a.IsConnected")!);

        string[] faults = Game.TakeFaults();
        // At least one clip must fail, or the test would not exercise a failing handler. The upper
        // bound holds because a message can fail in the first handler just once.
        Assert.InRange(faults.Count(fault => fault.Contains("LuaException", StringComparison.Ordinal)), 1, voices.Length);
        Assert.All(faults, fault => Assert.True(
            fault.Contains("LuaException", StringComparison.Ordinal) || fault.StartsWith("not support audiodata", StringComparison.Ordinal), fault));
    }

    // Packets of two bytes that each decode to a whole frame: a null Speex frame of 160 samples, and an Opus header alone,
    // which the decoder conceals as 60 ms (1,440 samples at the live rate). A voice message lasts a minute at most, and a
    // live chunk the 6 seconds that playback holds.
    [Theory]
    [InlineData(2101, 0x00, 6_000, 960_000)]
    [InlineData(2101, 0x00, 6_001, -1)]
    [InlineData(2101, 0x00, 1 << 19, -1)]
    [InlineData(2103, 0x18, 100, 144_000)]
    [InlineData(2103, 0x18, 101, -1)]
    [InlineData(2103, 0x18, 1 << 17, -1)]
    public void Voice_that_would_decode_past_its_longest_is_refused_in_one_line_and_the_next_message_arrives(
        int id, byte packet, int packets, int samples)
    {
        // Notes the decoded length, which is the number the cases give: 6,000 packets of 160
        // samples make 960,000, a minute at 16,000 a second. One packet more is refused whole,
        // which the cases write as -1.
        Run("""
            a:PlayLiveAudio(true)
            a:add_onMessage(function(_, m) if m.speechData then Note('samples', m.speechData.Length) end end)
            """);
        string json = $$"""{"msg":"{{id}}","cid":"10000"}""";
        // Each packet is a length byte of 1 and the one byte given, so 1 << 19 packets make a
        // frame of a mebibyte.
        _server.SendBinary((uint)json.Length, json, [.. Enumerable.Range(0, packets).SelectMany(_ => new byte[] { 1, packet })]);
        _server.Send("""{"msg":"2006","result":"0"}""");

        // The client's own line for the voice message is left out of what is heard, leaving the
        // sample count, if there is one, and the closing 2006.
        string[] heard = HearOnly(1, $"a {id}");
        while (!heard[^1].StartsWith("a 2006", StringComparison.Ordinal))
            heard = [.. heard, .. HearOnly(1, $"a {id}")];

        string[] refusals = [.. Logged.Where(line => line.Contains("Refused", StringComparison.Ordinal))];
        if (samples < 0)
        {
            Assert.Equal(["a 2006 {\"msg\":\"2006\",\"result\":\"0\"}"], heard);
            Assert.Contains($"{id}", Assert.Single(refusals));
        }
        else
        {
            Assert.Equal([$"samples {samples}", "a 2006 {\"msg\":\"2006\",\"result\":\"0\"}"], heard);
            Assert.Empty(refusals);
        }

        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void Texts_of_three_million_letters_from_the_server_are_logged_as_short_prefixes()
    {
        // The first text stands where the id belongs, so that message reaches no script; the
        // second has a valid id and does. Each may leave one log line with the letters in it, cut
        // to 300 characters at most.
        string letters = new('x', 3_000_000);
        _server.Send($$"""{"msg":"{{letters}}"}""");
        _server.Send($$"""{"msg":"1004","result":"{{letters}}","result_msg":"{{letters}}"}""");
        _server.Send("""{"msg":"2006","result":"0"}""");

        Assert.Equal(["a 1004", "a 2006"], Hear(2).Select(line => string.Join(' ', line.Split(' ').Take(2))));
        Assert.Equal(2, Logged.Count(line => line.Contains("xxxx", StringComparison.Ordinal)));
        Assert.All(Logged, line => Assert.InRange(line.Length, 0, 300));
    }

    [Fact]
    public void A_message_after_a_flood_comes_in_the_frames_that_the_budget_allows_and_not_a_queue_a_frame()
    {
        const int Flood = 100_000;
        Add<TimeSliceManager>();
        var frames = new List<int>();
        // Each message costs the handler 10 µs, and the clock is moved on by as much; the socket's thread keeps ahead of that.
        Lua.SetFunction("Work", _ =>
        {
            // Notes the game frame in which the message was handled, so that messages can be
            // counted by frame afterwards.
            frames.Add(Time.Frame);
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            // A tick of TimeSpan is 100 ns, so 100 ticks are the 10 µs of real time. Waiting for
            // real lets the socket's thread refill the queue in the meantime.
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).Ticks < 100)
            {
            }

            Game.Clock.Advance(0.00001);
            return 0;
        });
        // Removing OnMessage takes away the handler that notes each message, which would otherwise
        // fill what is heard with 100,000 lines. The closing 2008 notes the count instead, which
        // proves that none was lost.
        Run("""
            a.OnMessage = nil
            flooded = 0
            a:add_onMessage(function(_, m) if m.msgID == 2006 then flooded = flooded + 1 Work() else Note('a', m.msgID, flooded) end end)
            """);
        byte[] one = RawChatServer.Frame(RawChatServer.Text, """{"msg":"2006"}"""u8.ToArray());
        byte[] flood = [.. Enumerable.Repeat(one, Flood).SelectMany(frame => frame), .. RawChatServer.Frame(RawChatServer.Text, """{"msg":"2008"}"""u8.ToArray())];
        // Sent from a thread of its own because the client's queue is bounded: the write can block
        // until the game steps, and the stepping happens in Hear on this thread.
        var sending = new Thread(() => _server.SendRaw(flood));
        sending.Start();

        Assert.Equal([$"a 2008 {Flood}"], Hear());
        Assert.True(sending.Join(TimeSpan.FromSeconds(60)));

        // A frame's budget of 33 ms holds 3,300 of these, and a queue's worth a frame would take more than 1,500 frames. A
        // frame also ends when it finds the queue empty, as it does whenever a loaded machine holds the socket's thread back,
        // so the bound leaves room for many such frames and still lies far below the queue's worth.
        Dictionary<int, int> perFrame = frames.CountBy(frame => frame).ToDictionary();
        // Flood / 160 is 625 frames, an average of at least 160 messages in each. A queue of 64
        // emptied once a frame would need 1,563.
        Assert.InRange(perFrame.Count, 1, Flood / 160);
        // The 3,300 are 33 ms divided by 10 µs; on top of them the bound allows one queue's worth
        // of 64 and one message more.
        Assert.InRange(perFrame.Values.Max(), 1, 3_300 + 64 + 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    public void An_address_that_is_no_address_gives_the_error_and_then_the_close(string address)
    {
        // A second client is used because `a` is already connected. Ids 2 and 3 are the local
        // error and close: each reaches OnMessage first and then its own event.
        Run($"Client('c') c:Connect('{address}')");

        Assert.Equal(["c 2", "c error", "c 3", "c close"], Hear(4).Select(line => string.Join(' ', line.Split(' ').Take(2))));
        Assert.False((bool)Evaluate("c.IsConnected")!);
    }

    [Theory]
    [InlineData("""{"msg":"2102"}""", true, "a 2102 Binary")]
    [InlineData("""{"msg":"2104","cid":"1"}""", true, "a 2104 Binary")]
    [InlineData("""{"msg":"2101","message":"说"}""", false, "a 2101 {\"msg\":\"2101\",\"message\":\"说\"}")]
    [InlineData("""{"msg":"1"}""", false, "a open")]
    [InlineData("""{"nothing":"here"}""", false, "a 0 {\"nothing\":\"here\"}")]
    public void A_message_reaches_the_scripts_by_its_id(string json, bool binary, string heard)
    {
        // The length must count bytes and not characters, as a letter such as 说 takes three bytes
        // in UTF-8. In the cases, a binary message is noted as "Binary" in place of its text, id 1
        // raises the open event without a message line, and an object without an id counts as id
        // 0.
        if (binary)
            _server.SendBinary((uint)Encoding.UTF8.GetByteCount(json), json);
        else
            _server.Send(json);

        Assert.Equal([heard], Hear());
    }

    [Fact]
    public void A_json_listener_hears_only_the_objects_of_its_id_that_are_passed_on_to_it()
    {
        // This message is handled during Hear, after the listeners are added, yet none of them
        // notes it: a message from the wire goes to OnMessage, and JSON listeners hear what is
        // passed to OnJsonMsg.
        _server.Send("""{"msg":"2006","result":"0"}""");
        Run("""
            a:AddJsonListen(2006, function(json) Note('replaced', json) end)
            a:AddJsonListen(2006, function(json) Note('json', json) end)
            a:AddJsonListen(0, function(json) Note('no id', json) end)
            """);
        Assert.Equal(["a 2006 {\"msg\":\"2006\",\"result\":\"0\"}"], Hear());

        // 2004 has no listener and is passed over quietly. The object without an id goes to the
        // listener for 0.
        Run("""a:OnJsonMsg('{"msg":"2006","n":1}') a:OnJsonMsg('{"msg":"2004"}') a:OnJsonMsg('{"n":2}')""");
        Assert.Equal(["json {\"msg\":\"2006\",\"n\":1}", "no id {\"n\":2}"], TakeHeard());
    }

    [Theory]
    [InlineData(1.0f, "3F800000")]
    [InlineData(-2.5f, "C0200000")]
    public void A_float_goes_most_significant_byte_first_and_comes_back_whole(float value, string bytes)
    {
        byte[] network = ChatSDK.HostToNetworkOrder(value);

        Assert.Equal(bytes, Convert.ToHexString(network));
        // ToSingle reads the four bytes in the machine's own order, which on a little-endian
        // machine gives a different number; NetworkToHostOrder turns the bytes round again. For
        // 1.0 the bytes are 3F 80 00 00.
        Assert.Equal(value, ChatSDK.NetworkToHostOrder(BitConverter.ToSingle(network)));
    }

    [Fact]
    public void A_local_error_id_from_the_service_reaches_on_message_and_then_on_error()
    {
        _server.Send("""{"msg":"2"}""");

        Assert.Equal(["a 2 {\"msg\":\"2\"}", "a error"], Hear(2));
    }

    [Fact]
    public void A_voice_message_in_a_binary_frame_is_decoded_and_one_in_text_is_not()
    {
        var speex = new SpeexCodec();
        // 3,200 samples are exactly 20 Speex frames of 160, so the decoded length equals the
        // encoded one with no padding.
        speex.PCMToStreamMedia(Enumerable.Range(0, 3200).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), out byte[]? voice);
        const string json = """{"msg":"2101","cid":"10000"}""";
        Run("a:add_onMessage(function(_, m) if m.msgID == 2101 then Note('samples', m.speechData and m.speechData.Length or 'none') end end)");

        _server.SendBinary((uint)json.Length, json, voice!);
        _server.Send(json);

        // Four lines are awaited because each of the two messages is noted by the usual handler
        // and by the one added here. Without a binary frame there is no speechData, hence "none".
        string[] heard = Hear(4);
        Assert.Equal(["samples 3200", "samples none"], heard.Where(line => line.StartsWith("samples", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_login_reply_sets_the_current_user_and_a_failed_one_leaves_it()
    {
        _server.Send("""{"msg":"1004","result":"0","uid":"77"}""");
        Hear();
        // The reply carries no name, which leaves the name an empty string and not nil.
        Assert.Equal(("77", ""), ((string)Evaluate("a.CurrentUser.uid")!, (string)Evaluate("a.CurrentUser.name")!));

        _server.Send("""{"msg":"1004","result":"2","result_msg":"bad"}""");
        Hear();
        // The refused login is logged but does not clear the user of the earlier one.
        Assert.Equal("77", Evaluate("a.CurrentUser.uid"));
        Assert.Equal(1, CountLogged("登录失败 result_msg: bad  result: 2"));
    }

    [Fact]
    public void Raw_text_goes_without_one_leading_slash_and_in_order()
    {
        // Of the two slashes one is removed. The empty text sends nothing, as the server reads
        // "second" straight after "/first".
        Run("a:Send('//first') a:Send('') a:Send('second', Done('a'))");

        Assert.Equal("/first", Encoding.UTF8.GetString(_server.Read().Payload));
        Assert.Equal((RawChatServer.Text, "second"), _server.ReadText());
        Assert.Equal(["a done true"], Hear());
    }

    [Fact]
    public void The_server_closing_reaches_on_message_and_on_close_with_its_reason()
    {
        // A close frame starts with a status code of two bytes, here 0x03E8 or 1000, the normal
        // closure; the text after it is the reason passed to the scripts.
        _server.Send(RawChatServer.Close, [0x03, 0xE8, .. "bye"u8]);

        Assert.Equal(["a 3 bye", "a close bye"], Hear(2));
        Assert.False((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void A_connection_dropped_partway_through_a_frame_fails_and_the_next_connect_opens_a_working_one()
    {
        // The header promises 100 bytes of text; 10 arrive before the connection goes.
        _server.SendRaw([0x80 | RawChatServer.Text, 100, .. "0123456789"u8]);
        _server.Dispose();

        Assert.Equal(["a 2", "a error", "a 3", "a close"], Hear(4).Select(line => string.Join(' ', line.Split(' ').Take(2))));
        Assert.False((bool)Evaluate("a.IsConnected")!);

        using var other = new RawChatServer();
        // The same client connects again, which shows that the failed socket left no state behind
        // that blocks a new one.
        Run($"a:Connect('{other.Address}')");
        other.Accept();
        Assert.Equal(["a open"], Hear());

        Run("a:Send('again')");
        Assert.Equal((RawChatServer.Text, "again"), other.ReadText());
        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    [Fact]
    public void Destroying_the_client_while_its_queue_is_full_still_ends_the_connection()
    {
        // With the queue full, the socket's thread is waiting for room that a destroyed client
        // will never make. Destroying must release it, or the server would wait in vain for the
        // close.
        FillTheQueue();
        Run("a.Actor:Destroy()");
        Game.Step();

        Assert.Null(_server.AnswerTheClose(waitSeconds: 10));
    }

    [Fact]
    public void Nothing_that_a_replaced_socket_queued_reaches_the_scripts()
    {
        FillTheQueue();
        using var other = new RawChatServer();
        // Connecting comes before enabling, so the client takes nothing from the old queue until
        // the new socket has replaced it. A message left over from the old one would be heard next
        // to "a open".
        Run($"a:Connect('{other.Address}') a.Enabled = true");
        other.Accept();

        Assert.Equal(["a open"], Hear());
        Game.Step(5);
        Assert.Empty(TakeHeard());
        Assert.True((bool)Evaluate("a.IsConnected")!);

        // The replaced socket goes: it closes, and neither it nor anything that it still reads reaches the scripts.
        _server.Send("""{"msg":"2006","result":"late"}""");
        Assert.Null(_server.AnswerTheClose(waitSeconds: 10));
        Game.Step(5);
        Assert.Empty(TakeHeard());
    }

    // Digests of "pw", "" and "s3" with the suffix, from md5sum.
    [Theory]
    [InlineData("a:RegistAccount('阿青', 'pw', 'm@x', '138', 'o')",
        """{"msg":1001,"name":"阿青","password":"8fe7799b780ab5aa606da0d47a6415df","mail":"m@x","phone":"138","oid":"o"}""")]
    [InlineData("a:LoginAccount('n', nil, 'o')", """{"msg":1003,"name":"n","password":"4032af8d61035123906e58e067140cc5","oid":"o"}""")]
    [InlineData("a:LoginAccountWithUID('9', 'pw', 'o')", """{"msg":1003,"uid":"9","password":"8fe7799b780ab5aa606da0d47a6415df","oid":"o"}""")]
    [InlineData("a:SetAvatarUrl('http://x/a.png')", """{"msg":1013,"uid":"5","avatar_url":"http://x/a.png"}""")]
    [InlineData("a:CreateChannel('谷', 's3')", """{"msg":2001,"channel_name":"谷","password":"930664c26eea3066ea846e7ed0a3378c"}""")]
    [InlineData("a:JoinChannel('7', 'hi', Done('a'), '')",
        """{"msg":2003,"cid":"7","message":"hi","password":"4032af8d61035123906e58e067140cc5"}""")]
    [InlineData("a:JoinChannel('7', 'hi', '')", """{"msg":2003,"cid":"7","password":"4032af8d61035123906e58e067140cc5","message":"hi"}""")]
    [InlineData("a:SendMessageToChannel('7', '\"引号\"')", """{"msg":2005,"cid":"7","sender_uid":"5","message":"\"引号\""}""")]
    [InlineData("a:SendToUser('8', 'x')", """{"msg":2007,"target_uid":"8","message":"x"}""")]
    [InlineData("a:SetAutoReciveSpeech(true)", """{"msg":2009,"auto":true}""")]
    [InlineData("a:QuitChannel('7')", """{"msg":2011,"cid":"7"}""")]
    [InlineData("a:KickUserOutOfChannel('7', 12, 'r', Done('a'))", """{"msg":2019,"cid":"7","kick_uid":12,"reason":"r"}""")]
    [InlineData("a:BanUser('7', 9007199254740993LL, 'r', 60, Done('a'))",
        """{"msg":2021,"cid":"7","ban_uid":9007199254740993,"reason":"r","ban":true,"time":60}""")]
    [InlineData("a:UnbanUser('7', 3, 'r', Done('a'))", """{"msg":2021,"cid":"7","ban_uid":3,"reason":"r","ban":false}""")]
    [InlineData("a:SetChannelWelcome('7', 'w', Done('a'))", """{"msg":2023,"cid":"7","welcome":"w"}""")]
    [InlineData("a:SetChannelAnnouncement('7', 'n', Done('a'))", """{"msg":2025,"cid":"7","announcement":"n"}""")]
    [InlineData("a:SetReceiveAudioLive(7, false)", """{"msg":2037,"cid":7,"receive":false}""")]
    [InlineData("a:SendChannelNotice('7', 'n')", """{"msg":2060,"cid":"7","notice":"n"}""")]
    [InlineData("a:SendProgrammes(7, '{\"a\":[1,{\"b\":null}]}')", """{"msg":2097,"cid":7,"programmes":{"a":[1,{"b":null}]}}""")]
    [InlineData("a:SetChannelState('7', ChatSDK.ChannelState.BanSpeek)", """{"msg":2203,"cid":"7","ban_speek":true}""")]
    [InlineData("a:SetChannelState('7', 3)", """{"msg":2203,"cid":"7"}""")]
    public void Each_request_goes_as_its_exact_text(string call, string wire)
    {
        // The suffix enters the password digests, so it must be set before the call. A nil
        // password gives the same digest as an empty one.
        Game.Settings.Set("chat.passwordSuffix", Suffix);
        // Logging in as user 5 comes first because some requests carry the current uid, such as
        // sender_uid in 2005, and are not sent without it.
        _server.Send("""{"msg":"1004","result":"0","uid":"5"}""");
        Hear();

        // The cases compare text, so key order counts: JoinChannel writes the message before the
        // password when given a callback, and after it without one. 9007199254740993 is 2^53 + 1,
        // which a double cannot hold, so it shows that large ids stay integers. A channel state of
        // 3 adds no ban_speek key.
        Run(call);

        Assert.Equal((RawChatServer.Text, wire), _server.ReadText());
    }

    [Fact]
    public void Requests_that_need_a_login_send_nothing_without_one()
    {
        Assert.Equal(37.0, Evaluate("a:SendToUser('8', 'x')"));
        // A successful login whose uid is "0" still counts as no login: the next call returns the
        // same 37 as before it.
        _server.Send("""{"msg":"1004","result":"0","uid":"0"}""");
        Hear();
        Assert.Equal(37.0, Evaluate("a:SendMessageToChannel('7', 'x')"));
        // Were either request sent, the server would read it before "last".
        Run("a:Send('last')");

        Assert.Equal((RawChatServer.Text, "last"), _server.ReadText());
    }

    [Fact]
    public void The_server_sees_a_ping_every_twenty_seconds_while_the_connection_is_open()
    {
        // Measured in real time, since the pings come from the socket and not from the stepped
        // game clock. The watch starts after the connection has opened, so the first ping may seem
        // early; the second is measured from the first and has the tighter lower bound.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var pings = new List<double>();
        while (pings.Count < 2)
        {
            (byte opcode, byte[] payload) = _server.Read(waitSeconds: 30);
            Assert.Equal(RawChatServer.Ping, opcode);
            pings.Add(waited.Elapsed.TotalSeconds);
            _server.Send(RawChatServer.Pong, payload);
        }

        // Never sooner than due; but the socket looks whether a ping is due only a few times in each interval, and a busy
        // machine may look later still.
        Assert.InRange(pings[0], 10, 40);
        Assert.InRange(pings[1] - pings[0], 19, 40);
        Assert.True((bool)Evaluate("a.IsConnected")!);
    }

    /// <summary>
    /// Disables the client, so that nothing takes from its queue, and returns once the socket's thread waits for room in it.
    /// Each of these messages is logged just before it is queued.
    /// </summary>
    private void FillTheQueue()
    {
        Run("a.Enabled = false");
        for (int i = 0; i < 80; i++)
            _server.Send("""{"msg":"1002"}""");

        // The queue holds 64, so the 65th log line means that one message more than fits is about
        // to be queued and its thread must wait. The 80 sent leave some still unread behind it.
        Assert.True(SpinWait.SpinUntil(() => CountLogged("JsonMsgID_RsRegist") > 64, RawPeer.Patience));
    }

}
