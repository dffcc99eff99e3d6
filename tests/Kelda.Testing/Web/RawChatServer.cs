using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Kelda.Testing;

/// <summary>A WebSocket server written out by hand: it answers one handshake, then reads and writes single frames.</summary>
public sealed class RawChatServer : IDisposable
{
    public const byte Text = 1;
    public const byte Binary = 2;
    public const byte Close = 8;
    public const byte Ping = 9;
    public const byte Pong = 10;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private NetworkStream? _stream;

    /// <summary>As long as the other raw peers give the client to connect, which a busy machine can take.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public RawChatServer() => _listener.Start();

    public string Address => $"ws://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/chat";

    /// <summary>The request that opened the connection, headers and all.</summary>
    public string Handshake { get; private set; } = "";

    public void Accept()
    {
        TcpClient client = _listener.AcceptTcpClientAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        _stream = client.GetStream();
        var request = new StringBuilder();
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            request.Append((char)_stream.ReadByte());

        Handshake = request.ToString();
        string key = Handshake.Split("\r\n")
            .Single(line => line.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))["Sec-WebSocket-Key:".Length..].Trim();
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        _stream.Write(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
    }

    public void Send(string text) => Send(Text, Encoding.UTF8.GetBytes(text));

    /// <summary>A binary frame as clients read it: a length of the JSON that may lie, the JSON and the rest.</summary>
    public void SendBinary(uint length, string json, params byte[] rest)
    {
        byte[] jsonBytes = Encoding.UTF8.GetBytes(json);
        byte[] payload = new byte[4 + jsonBytes.Length + rest.Length];
        BinaryPrimitives.WriteUInt32BigEndian(payload, length);
        jsonBytes.CopyTo(payload, 4);
        rest.CopyTo(payload, 4 + jsonBytes.Length);
        Send(Binary, payload);
    }

    /// <summary>One unmasked frame with the final bit set.</summary>
    public void Send(byte opcode, byte[] payload) => SendRaw(Frame(opcode, payload));

    /// <inheritdoc cref="Send(byte, byte[])"/>
    public static byte[] Frame(byte opcode, byte[] payload)
    {
        var header = new List<byte> { (byte)(0x80 | opcode) };
        if (payload.Length < 126)
        {
            header.Add((byte)payload.Length);
        }
        else if (payload.Length <= ushort.MaxValue)
        {
            header.Add(126);
            header.Add((byte)(payload.Length >> 8));
            header.Add((byte)payload.Length);
        }
        else
        {
            header.Add(127);
            header.AddRange(Enumerable.Range(0, 8).Select(i => (byte)((long)payload.Length >> (8 * (7 - i)))));
        }

        return [.. header, .. payload];
    }

    /// <summary>Bytes as they stand, for frames that the client must find broken.</summary>
    public void SendRaw(byte[] bytes) => _stream!.Write(bytes);

    /// <summary>The next frame from the client, unmasked.</summary>
    public (byte Opcode, byte[] Payload) Read(int waitSeconds = 20)
    {
        _stream!.ReadTimeout = waitSeconds * 1000;
        byte[] head = ReadExactly(2);
        long length = head[1] & 0x7F;
        if (length == 126)
            length = BinaryPrimitives.ReadUInt16BigEndian(ReadExactly(2));
        else if (length == 127)
            length = (long)BinaryPrimitives.ReadUInt64BigEndian(ReadExactly(8));

        byte[] mask = ReadExactly(4);
        byte[] payload = ReadExactly((int)length);
        for (int i = 0; i < payload.Length; i++)
            payload[i] ^= mask[i % 4];

        return ((byte)(head[0] & 0x0F), payload);
    }

    /// <summary>The next frame from the client, with its payload as text.</summary>
    public (byte Opcode, string Text) ReadText()
    {
        (byte opcode, byte[] payload) = Read();
        return (opcode, Encoding.UTF8.GetString(payload));
    }

    /// <summary>
    /// Reads the client's close, answers it and waits for the connection to end. Null when it ends so; otherwise what came
    /// in place of the close, or after it.
    /// </summary>
    public string? AnswerTheClose(int waitSeconds = 20)
    {
        (byte opcode, _) = Read();
        if (opcode != Close)
            return $"a frame with opcode {opcode} came in place of the close";

        Send(Close, []);
        try
        {
            (byte after, byte[] payload) = Read(waitSeconds);
            return $"a frame with opcode {after} and {payload.Length} bytes followed the close";
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _listener.Stop();
    }

    private byte[] ReadExactly(int count)
    {
        byte[] bytes = new byte[count];
        _stream!.ReadExactly(bytes);
        return bytes;
    }
}
