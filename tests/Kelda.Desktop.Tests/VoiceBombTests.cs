using System.Buffers.Binary;
using System.Text;
using Xunit.Abstractions;

namespace Kelda.Desktop.Tests;

/// <summary>The real client against a chat server, or a member that it relays, sending voice of its own making.</summary>
public sealed class VoiceBombTests(ITestOutputHelper output) : IDisposable
{
    private const string Refusal = "Refused the voice of message";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Packets of two bytes that each decode to a whole frame: a megabyte of null Speex frames of 160 samples as a voice
    /// message, and 256 KB of Opus headers alone, which the decoder conceals as 60 ms each, as live audio. Decoded, each of
    /// the first took a gigabyte.
    /// </summary>
    [Fact]
    public void Voice_bombs_are_refused_in_one_line_each_and_memory_stays_under_600_MB()
    {
        const int Rounds = 3;
        using var server = new RawChatServer();
        _folder.Write("game/" + TestGame.MainScript, $$"""
            function KeldaManager.Start()
                local chat = Actor("Chat"):AddComponent(ChatSDK)
                chat:add_onMessage(function(_, m) print("heard " .. m.msgID) end)
                chat:Connect("{{server.Address}}")
                print("connecting")
            end
            """);

        using ChildProcess client =
            ChildProcess.Project("Kelda.Cli", ["play", _folder["game"], "--data", _folder["data"], "--headless"]);
        client.WaitForLine("connecting");
        server.Accept();
        for (int round = 0; round < Rounds; round++)
        {
            server.Send(RawChatServer.Binary, Voice("2101", 0x00, 1 << 19));
            server.Send(RawChatServer.Binary, Voice("2103", 0x18, 1 << 17));
        }

        server.Send("""{"msg":"2006","result":"0"}""");
        Assert.Equal("heard 2006", client.WaitForLine("heard"));

        string log = _folder["data/ZrLog.txt"];
        Assert.True(SpinWait.SpinUntil(() => Refusals(log) == 2 * Rounds, TimeSpan.FromMinutes(1)), $"{Refusals(log)} refusals");
        long residentKilobytes = client.PeakResidentKilobytes;
        output.WriteLine($"peak resident {residentKilobytes >> 10} MB");
        Assert.InRange(residentKilobytes, 0, 600 << 10);
    }

    /// <summary>A binary frame as the service sends it: the length of its JSON, the JSON, and packets of one byte each.</summary>
    private static byte[] Voice(string id, byte packet, int packets)
    {
        byte[] json = Encoding.UTF8.GetBytes($$"""{"msg":"{{id}}","cid":"10000"}""");
        byte[] frame = new byte[4 + json.Length + 2 * packets];
        BinaryPrimitives.WriteUInt32BigEndian(frame, (uint)json.Length);
        json.CopyTo(frame, 4);
        for (int at = 4 + json.Length; at < frame.Length; at += 2)
            (frame[at], frame[at + 1]) = (1, packet);

        return frame;
    }

    private static int Refusals(string log)
    {
        if (!File.Exists(log))
            return 0;

        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n').Count(line => line.Contains(Refusal, StringComparison.Ordinal));
    }
}
