using System.Buffers.Binary;

namespace KeldaClient;

/// <summary>
/// The codec of one connection; docs/protocol.md has the format. Serials are never sent, so each end counts every packet
/// from 1. The sending half belongs to the main thread and the receiving half to the receive worker, and they share nothing
/// but what they take from the engine that the codec is made in.
/// </summary>
public sealed partial class NetworkPacketParser
{
    public const int LongestOutgoingBody = FrameLayout.LongestBody;

    public static readonly byte[] EmptyBuffer = [];

    private uint m_sendCounter;

    /// <summary>
    /// The header and the body of the next frame. The body is the caller's own array, scrambled in place. One that is too long
    /// is logged, gives no arrays and uses no serial, so the connection stays in step.
    /// </summary>
    public byte[][] ToMessageData(uint opcode, byte[]? data)
    {
        data ??= EmptyBuffer;
        if (data.Length > LongestOutgoingBody)
        {
            Debugger.LogError($"Message {opcode} was not sent: its {data.Length} bytes are more than {LongestOutgoingBody}.");
            return [];
        }

        uint serial = ++m_sendCounter;
        byte[] header = new byte[NetworkPacket.RecvHeaderSize];
        byte[][] frame = [header, data];
        BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)(header.Length + data.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), (ushort)opcode);
        header[FrameLayout.CheckOffset] = (byte)CRC32.GetCRC32(frame);

        _parts.Scrambler.Encrypt(header, serial, FrameLayout.LengthSize);
        _parts.Scrambler.EncryptBody(data, header.Length, data.Length, serial);
        return frame;
    }
}
