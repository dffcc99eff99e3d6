using System.Buffers.Binary;

namespace Kelda.Fuzz;

/// <summary>
/// The game connection's receiving side: frames cut anywhere, descrambled, their bodies decompressed. The input is the
/// stream as the server wrote it before scrambling, behind one byte that sets the size of the reads it arrives in; the target
/// scrambles each packet with its serial as the server does, so that mutations reach past the descrambling.
/// </summary>
public sealed class PacketStream : FuzzTarget
{
    public override string Name => "packets";

    /// <summary>A packet's body is taken as its header announces it, and may decompress to as much again.</summary>
    public override long FixedAllocation => 2L * NetSettings.MaxPacketSize.Value + (1 << 20);

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;

        int readSize = input[0] + 1;
        byte[] stream = input[1..];
        Scramble(stream);

        var parser = new NetworkPacketParser();
        for (int at = 0; at < stream.Length; at += readSize)
        {
            try
            {
                parser.ParsePacket(stream, at, Math.Min(readSize, stream.Length - at));
            }
            finally
            {
                while (parser.FatchPacket() is { } packet)
                    NetworkPacketPool.Instance.Recycle(packet);
            }
        }
    }

    /// <summary>As the game server does: all but each packet's length, with the serials counted from 1.</summary>
    private static void Scramble(Span<byte> stream)
    {
        uint serial = 0;
        while (stream.Length >= PacketLayout.LengthSize)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(stream);
            if (length < PacketLayout.LengthSize)
                return;

            Span<byte> packet = stream[..Math.Min(length, stream.Length)];
            Host.Tables.Scramble(packet[PacketLayout.LengthSize..], ++serial, 0);
            stream = stream[packet.Length..];
        }
    }
}
