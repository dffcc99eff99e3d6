using System.Buffers;
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Threading.Channels;
using Kelda.Wire;

namespace Kelda.Servers;

/// <summary>One client of a <see cref="GameServer"/>. Any thread may send, and sending never waits for the client.</summary>
public sealed class GamePeer
{
    private const int FrameHeaderSize = FrameLayout.HeaderSize;
    private const int PacketHeaderSize = PacketLayout.HeaderSize;

    private readonly Socket _socket;
    private readonly ScrambleTables _tables;

    /// <summary>
    /// Packets that are not scrambled yet, since each gets its serial as it leaves. Their arrays are rented, and given back
    /// once written.
    /// </summary>
    private readonly Channel<(byte[] Bytes, int Length)> _outgoing =
        Channel.CreateUnbounded<(byte[], int)>(new() { SingleReader = true });

    internal GamePeer(Socket socket, ScrambleTables tables) => (_socket, _tables) = (socket, tables);

    /// <summary>The body is compressed when that makes it smaller.</summary>
    public void Send(ushort opcode, ReadOnlySpan<byte> body)
    {
        byte[] block = ArrayPool<byte>.Shared.Rent(BlockCodec.MaxBlockSize(body.Length));
        int blockSize = BlockCodec.Compress(body, block);
        if (blockSize < body.Length)
            Queue(opcode, 0, PacketHeaderSize + body.Length, block.AsSpan(0, blockSize));
        else
            Queue(opcode, 0, 0, body);

        ArrayPool<byte>.Shared.Return(block);
    }

    public void SendError(ushort opcode, ushort errorCode) => Queue(opcode, errorCode, 0, []);

    /// <summary>Closes the connection once what has been sent has gone out.</summary>
    public void Close() => _outgoing.Writer.TryComplete();

    /// <summary>Serves the connection until either side ends it, or the client sends what is no frame.</summary>
    internal async Task Run(Action<ushort, byte[]> deliver, CancellationToken stopping)
    {
        await using var stream = new NetworkStream(_socket, ownsSocket: true);
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        _socket.NoDelay = true;
        Task writing = WriteAll(stream, stopping);
        Task reading = ReadAll(stream, deliver, ending.Token);

        // A broken connection shows as a failure of either task, and ends like any other.
        await Task.WhenAny(writing, reading);
        Close();
        await ending.CancelAsync();
        await Task.WhenAll(writing, reading).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private void Queue(ushort opcode, ushort errorCode, int uncompressedTotal, ReadOnlySpan<byte> body)
    {
        int length = PacketHeaderSize + body.Length;
        byte[] packet = ArrayPool<byte>.Shared.Rent(length);
        packet.AsSpan(0, PacketHeaderSize).Clear();
        BinaryPrimitives.WriteInt32LittleEndian(packet, length);
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(PacketLayout.OpcodeOffset), opcode);
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(PacketLayout.ErrorOffset), errorCode);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(PacketLayout.UncompressedTotalOffset), uncompressedTotal);
        body.CopyTo(packet.AsSpan(PacketHeaderSize));
        if (!_outgoing.Writer.TryWrite((packet, length)))
            ArrayPool<byte>.Shared.Return(packet);
    }

    /// <summary>Ends once the queue is closed, which stopping the server does too, since it ends the reading.</summary>
    private async Task WriteAll(Stream stream, CancellationToken stopping)
    {
        uint serial = 0;

        // Without a token the queue reuses one waiter, where a wait that can be cancelled would make a new one each time.
        await foreach ((byte[] packet, int length) in _outgoing.Reader.ReadAllAsync())
        {
            _tables.Scramble(packet.AsSpan(PacketLayout.LengthSize, length - PacketLayout.LengthSize), ++serial, 0);
            await stream.WriteAsync(packet.AsMemory(0, length), stopping);
            ArrayPool<byte>.Shared.Return(packet);
        }
    }

    private async Task ReadAll(Stream stream, Action<ushort, byte[]> deliver, CancellationToken ending)
    {
        byte[] header = new byte[FrameHeaderSize];
        byte[][] frame = [header, []];
        for (uint serial = 1; ; serial++)
        {
            await Fill(stream, header, ending);
            int total = BinaryPrimitives.ReadUInt16LittleEndian(header);
            if (total < FrameHeaderSize)
                return;

            byte[] body = new byte[total - FrameHeaderSize];
            await Fill(stream, body, ending);
            _tables.Descramble(header.AsSpan(FrameLayout.LengthSize), serial, 0);
            _tables.Descramble(body, serial, FrameHeaderSize - FrameLayout.LengthSize);

            (byte check, header[FrameLayout.CheckOffset], frame[1]) = (header[FrameLayout.CheckOffset], 0, body);
            if (check != (byte)CRC32.GetCRC32(frame))
                return;

            deliver(BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(FrameLayout.OpcodeOffset)), body);
        }
    }

    /// <summary>
    /// Reads until the buffer is full. The socket's own reads wait without garbage, where a read through a wrapper stream
    /// boxes its state each time that it has to wait.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask Fill(Stream stream, Memory<byte> buffer, CancellationToken ending)
    {
        while (!buffer.IsEmpty)
        {
            int count = await stream.ReadAsync(buffer, ending);
            if (count == 0)
                throw new EndOfStreamException();

            buffer = buffer[count..];
        }
    }
}
