/*
 * Measures a chat line's way from Lua through the local chat service and back, against a bare
 * WebSocket echo on the same web server, and then what a frame of steady chat allocates. Run
 * brings two Lua clients, a and b, into one channel; a does all the talking and both count what
 * they hear. RoundTrip and ChatFrame are the two workloads, and they share the Lua counters, so b
 * must catch up between them. Echo and BareRoundTrip are the two ends of the bare comparison.
 */
using System.Net.WebSockets;
using Kelda.Bench.Scripting;
using Kelda.Lua;
using Kelda.Servers;
using Kelda.Testing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kelda.Bench.Net;

/// <summary>Text between scripts through the local chat service, and a steady chat as the valley would have it.</summary>
public sealed class ChatExchange : Benchmark
{
    private const int RoundTrips = 500;
    /// <summary>
    /// Fifty seconds of chat, warmed up by as many. Every record that reaches a script stays registered until Lua's collector
    /// comes round, and the registry grows by doubling until then; a shorter run measures mostly that growth, which a
    /// steady chat has long since paid for.
    /// </summary>
    private const int ChatFrames = 3000;
    private const double FrameSeconds = 1.0 / 60;
    private const double MessagesASecond = 100;
    private const string Line = "山谷里的第一句话 the first line in the valley";

    /// <summary>
    /// Lines heard are counted for each client apart, but joins for both together, which is why Run
    /// waits for a count of 2.
    /// </summary>
    private const string Script = """
        local heard, joined = { a = 0, b = 0 }, 0
        local function client(name)
            local chat = Actor(name):AddComponent(ChatSDK)
            chat:add_onMessage(function(_, m)
                if m.msgID == 2101 then heard[name] = heard[name] + 1
                elseif m.msgID == 2004 then joined = joined + 1 end
            end)
            return chat
        end

        a, b = client("a"), client("b")
        function Heard(name) return heard[name] end
        function Joined() return joined end
        function Say(text) a:SendMessageToChannel("10000", text) end
        """;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        new TestGame(game) { [TestGame.MainScript] = Script }.Start();
        var chat = new ChatServer(game.Settings);
        using var server = new LoopbackWebServer(application =>
        {
            chat.AddRoutes(application);
            application.Map("/echo", Echo);
        });
        // Only the scheme's first four letters are replaced, so http becomes ws and https would
        // become wss.
        string address = "ws" + server.Address["http".Length..];

        LuaState lua = TestGame.Lua;
        using LuaFunction say = lua.GetFunction("Say")!;
        using LuaFunction heard = lua.GetFunction("Heard")!;
        lua.DoString($"a:Connect('{address}/chat') b:Connect('{address}/chat')");
        // Connecting, logging in and joining each build on the step before, so Run steps frames of
        // no length until Lua sees each one done.
        game.StepUntil(() => (bool)lua.DoString("return a.IsConnected and b.IsConnected")[0]!, frameSeconds: 0);
        lua.DoString("a:LoginAccount('a', '', '1') b:LoginAccount('b', '', '1')");
        game.StepUntil(() => (bool)lua.DoString("return a.CurrentUser ~= nil and b.CurrentUser ~= nil")[0]!, frameSeconds: 0);
        lua.DoString("a:JoinChannel('10000', '', '') b:JoinChannel('10000', '', '')");
        game.StepUntil(() => (double)lua.DoString("return Joined()")[0]! == 2, frameSeconds: 0);

        using var bare = new ClientWebSocket();
        bare.ConnectAsync(new Uri($"{address}/echo"), CancellationToken.None).GetAwaiter().GetResult();
        byte[] line = System.Text.Encoding.UTF8.GetBytes(Line);
        byte[] echoed = new byte[1024];
        long echoedBytes = 0;
        int sentA = 0;
        double[] seconds = CompiledLoops.Timed(
            () => Measure.Medians(
                5,
                () => Measure.Seconds(RoundTrip, RoundTrips),
                () => Measure.Seconds(() => echoedBytes += BareRoundTrip(bare, line, echoed), RoundTrips)),
            CompiledLoops.OfGame(lua));
        // Six rounds of 500 trips, one round warming up, send 3,000 lines. A line is 53 bytes in
        // UTF-8, 24 for the eight Chinese characters and 29 for the rest, so 159,000 bytes are
        // due.
        Check.Count("bytes echoed by the bare WebSocket", echoedBytes, 6L * RoundTrips * line.Length);
        Check.Count("lines heard back by the sender", heard.Evaluate<string, int>("a"), sentA);

        // RoundTrip waits for a alone, so b may lag behind. Once it has caught up, sentA is the
        // right base for counting what b hears next.
        game.StepUntil(() => heard.Evaluate<string, int>("b") == sentA, frameSeconds: 0);
        double owed = 0;
        int said = 0;
        int heardBefore = sentA;
        // Only this thread's allocations count, so what the server allocates on other threads
        // stays out of the figure.
        double bytes = Measure.AllocatedBytes(ChatFrame, ChatFrames);
        game.StepUntil(() => heard.Evaluate<string, int>("b") - heardBefore == said, frameSeconds: 0);
        Check.Count("lines heard by the other client", heard.Evaluate<string, int>("b") - heardBefore, said);
        // The 6,000 frames, warming up included, owe 10,000 lines. One fewer passes, since
        // rounding in owed can leave the last line unsaid.
        Check.That(said >= 2 * ChatFrames * MessagesASecond * FrameSeconds - 1, $"only {said} lines were said");

        report.Time("round trip of a line from Lua through the chat service to Lua", seconds[0]);
        report.Time("round trip of a bare WebSocket echo", seconds[1]);
        report.Figure("chat round trip against the bare echo", seconds[0] / seconds[1], "times");
        report.AtMost($"a frame of chat at {MessagesASecond} lines a second allocates", bytes, 1024, "bytes");

        // One line is under way at a time, so any change in a's count is the answer to it.
        void RoundTrip()
        {
            int before = heard.Evaluate<string, int>("a");
            say.Invoke(Line);
            sentA++;
            while (heard.Evaluate<string, int>("a") == before)
                game.Step(1, 0);
        }

        void ChatFrame()
        {
            // The fraction of a line left over is carried to the next frame: at 100 / 60 lines a
            // frame, three frames say 1, 2 and 2.
            for (owed += MessagesASecond * FrameSeconds; owed >= 1; owed--, said++)
                say.Invoke(Line);

            game.Step(1, FrameSeconds);
        }
    }

    private static async Task Echo(HttpContext context)
    {
        using WebSocket socket = await context.WebSockets.AcceptWebSocketAsync();
        byte[] buffer = new byte[4096];
        while (true)
        {
            WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
                return;

            // Each piece goes back with its own end mark, so a message longer than the buffer
            // returns in several parts and still ends once.
            await socket.SendAsync(buffer.AsMemory(0, result.Count), result.MessageType, result.EndOfMessage, CancellationToken.None);
        }
    }

    /// <summary>
    /// Blocks until the whole reply is in. The pieces are laid one behind the other, so echoed must
    /// have room for all of them.
    /// </summary>
    private static int BareRoundTrip(ClientWebSocket socket, byte[] line, byte[] echoed)
    {
        socket.SendAsync(line, WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
        int received = 0;
        ValueWebSocketReceiveResult result;
        do
        {
            result = socket.ReceiveAsync(echoed.AsMemory(received), CancellationToken.None).AsTask().GetAwaiter().GetResult();
            received += result.Count;
        }
        while (!result.EndOfMessage);

        return received;
    }
}
