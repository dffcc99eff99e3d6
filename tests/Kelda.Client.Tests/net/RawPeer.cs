using System.Net;
using System.Net.Sockets;
using System.Text;

namespace KeldaClient.Tests;

/// <summary>One end of a connection, with blocking reads that give up in the end.</summary>
internal sealed class RawPeer(Socket socket) : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly NetworkStream _stream = new(socket, ownsSocket: true) { ReadTimeout = (int)Patience.TotalMilliseconds };
    private int _framesRead;

    public static RawPeer ConnectTo(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, port);
        return new RawPeer(socket);
    }

    public void Write(params IEnumerable<byte> bytes) => _stream.Write([.. bytes]);

    public byte[] Read(int count)
    {
        byte[] bytes = new byte[count];
        _stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The next frame, for a test that has read all before it this way too.</summary>
    public (int Opcode, string Body) ReadFrame()
    {
        byte[] plain = ShiftedWire.Descramble(++_framesRead, Read(BitConverter.ToUInt16(Read(2)) - 2));
        return (BitConverter.ToUInt16(plain), Encoding.Latin1.GetString(plain[3..]));
    }

    /// <summary>Waits for the other end to close with nothing more to say.</summary>
    public void ExpectEnd() => Assert.Equal(-1, _stream.ReadByte());

    public void Reset() => socket.Close(0);

    public void Dispose() => _stream.Dispose();
}
