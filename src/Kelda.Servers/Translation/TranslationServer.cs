using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Text.Json;
using Kelda.Runtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kelda.Servers;

/// <summary>
/// A stand-in for the speech-translation service, at "/translate": a connection whose handshake carries the agreed header
/// may upload one recording as a 16-bit PCM WAV file, and gets a fixed translation back before the server closes.
/// </summary>
public sealed class TranslationServer
{
    /// <summary>What every recording is said to mean.</summary>
    public const string Translation = "The valley is quiet tonight.";

    private const int HeaderBytes = 44;
    private const int MaxUploadBytes = 16 << 20;

    private readonly string _headerName;
    private readonly string _headerValue;
    private readonly Lock _seen = new();
    private readonly List<TranslationUpload> _uploads = [];
    private int _refusals;

    /// <param name="settings">Gives "game.translatorHeader" and "game.translatorKey", the header that a client must send.</param>
    public TranslationServer(Settings settings)
    {
        _headerName = settings.Text("game.translatorHeader") ?? "";
        _headerValue = settings.Text("game.translatorKey") ?? "";
    }

    /// <summary>The recordings taken so far.</summary>
    public IReadOnlyList<TranslationUpload> Uploads
    {
        get
        {
            lock (_seen)
                return [.. _uploads];
        }
    }

    /// <summary>Handshakes turned away for want of the header.</summary>
    public int Refusals => Volatile.Read(ref _refusals);

    public void AddRoutes(WebApplication application) => WebSocketRoute.Map(application, "/translate", Admit, Serve);

    private bool Admit(HttpContext context)
    {
        if (_headerName.Length > 0 && context.Request.Headers[_headerName] == _headerValue)
            return true;

        Interlocked.Increment(ref _refusals);
        context.Response.StatusCode = StatusCodes.Status401Unauthorized;
        return false;
    }

    private async Task Serve(WebSocket socket, CancellationToken stopping)
    {
        try
        {
            byte[]? upload = await ReadOne(socket, stopping);
            if (upload is null)
                return;

            if (Inspect(upload) is not { } heard)
            {
                await socket.CloseAsync(WebSocketCloseStatus.InvalidPayloadData, "not a 16-bit PCM WAV file", stopping);
                return;
            }

            lock (_seen)
                _uploads.Add(heard);

            byte[] answer = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["translation"] = Translation });
            await socket.SendAsync(answer, WebSocketMessageType.Text, endOfMessage: true, stopping);
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "translated", stopping);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
        }
    }

    /// <summary>The first binary frame, or null when the client closes or sends too much first.</summary>
    private static async Task<byte[]?> ReadOne(WebSocket socket, CancellationToken stopping)
    {
        var frame = new MemoryStream();
        byte[] chunk = new byte[16 << 10];
        while (true)
        {
            WebSocketReceiveResult result = await socket.ReceiveAsync(chunk, stopping);
            if (result.MessageType == WebSocketMessageType.Close || frame.Length + result.Count > MaxUploadBytes)
                return null;

            frame.Write(chunk, 0, result.Count);
            if (!result.EndOfMessage)
                continue;

            if (result.MessageType == WebSocketMessageType.Binary)
                return frame.ToArray();

            frame.SetLength(0);
        }
    }

    /// <summary>The form of a WAV file with one format chunk and one data chunk that fills the rest, or null.</summary>
    private static TranslationUpload? Inspect(byte[] file)
    {
        if (file.Length < HeaderBytes || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) ||
            !file.AsSpan(8, 8).SequenceEqual("WAVEfmt "u8) || !file.AsSpan(36, 4).SequenceEqual("data"u8))
            return null;

        ReadOnlySpan<byte> header = file;
        int channels = BinaryPrimitives.ReadInt16LittleEndian(header[22..]);
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(header[34..]);
        bool isWhole = BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == file.Length - 8 &&
            BinaryPrimitives.ReadInt32LittleEndian(header[16..]) == 16 &&
            BinaryPrimitives.ReadInt16LittleEndian(header[20..]) == 1 &&
            BinaryPrimitives.ReadInt32LittleEndian(header[28..]) == sampleRate * channels * bits / 8 &&
            BinaryPrimitives.ReadInt16LittleEndian(header[32..]) == channels * bits / 8 &&
            BinaryPrimitives.ReadInt32LittleEndian(header[40..]) == file.Length - HeaderBytes;
        return isWhole && bits == 16 && channels is 1 or 2 && sampleRate > 0
            ? new TranslationUpload(file.Length, sampleRate, channels, bits)
            : null;
    }
}
