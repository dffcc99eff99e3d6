using System.Collections.Concurrent;
using System.Text.Json;

namespace KeldaClient.Tests;

/// <summary>A member of a chat service that speaks frame by frame, and so can send what no client would.</summary>
public sealed class RawChatPeer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly WebSocketClient _socket;
    private readonly BlockingCollection<string> _texts = [];

    public RawChatPeer(string address)
    {
        _socket = new WebSocketClient(address);
        using var opened = new ManualResetEventSlim();
        _socket.Opened += _ => opened.Set();
        _socket.Received += (_, isText, text, _) =>
        {
            if (isText)
                _texts.Add(text);
        };
        _socket.ConnectAsync();
        Assert.True(opened.Wait(Patience));
    }

    /// <summary>The "msg" and "result" (if any) of each text that has come, in order.</summary>
    public List<string> Answers { get; } = [];

    public void SendBinary(byte[] frame) => _socket.SendBinary(frame);

    /// <summary>Sends a request, and notes what comes until a text that contains the word.</summary>
    public void Ask(string request, string until)
    {
        _socket.SendText(request);
        string text;
        do
        {
            Assert.True(_texts.TryTake(out text!, Patience));
            using JsonDocument json = JsonDocument.Parse(text);
            JsonElement root = json.RootElement;
            Answers.Add($"{root.GetProperty("msg").GetString()} {(root.TryGetProperty("result", out JsonElement result) ? result.GetString() : "")}");
        }
        while (!text.Contains(until, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _socket.Dispose();
        _texts.Dispose();
    }
}
