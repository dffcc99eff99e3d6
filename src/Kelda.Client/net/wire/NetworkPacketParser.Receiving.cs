namespace KeldaClient;

public sealed partial class NetworkPacketParser
{
    public const int HeadSize = NetworkPacket.HeaderSize;

    private const int OpcodeOffset = PacketLayout.OpcodeOffset;
    private const int ErrorOffset = PacketLayout.ErrorOffset;
    private const int UncompressedTotalOffset = PacketLayout.UncompressedTotalOffset;

    private readonly int _largestTotal = Math.Min(NetSettings.MaxPacketSize.Value, MemCache.LargestSize);
    private readonly EngineParts _parts = EngineParts.OfCurrentEngine();
    private readonly byte[] m_headBuff = new byte[HeadSize];
    private readonly Queue<NetworkPacket> m_queue = new();
    private byte[] m_bodyBuff = EmptyBuffer;
    private uint m_parseCounter;
    private Stage m_stage;
    private int m_position;
    private int m_bodySize;

    private enum Stage
    {
        FillHead,
        FillBody,
    }

    /// <summary>Descrambles a packet in place and takes its body over. Null, and logged, if it does not decompress.</summary>
    public static NetworkPacket? Parse(byte[] headBuff, byte[] bodyBuff, int bodySize, uint parseCounter, int largestTotal)
    {
        EngineParts parts = EngineParts.OfCurrentEngine();
        parts.Scrambler.DecryptBody(bodyBuff, HeadSize, bodySize, parseCounter);
        return Decode(parts, headBuff, bodyBuff, bodySize, parseCounter, largestTotal);
    }

    /// <summary>Takes the next bytes of the stream, cut anywhere.</summary>
    /// <exception cref="InvalidDataException">The stream is broken. Packets before the break can still be fetched.</exception>
    public void ParsePacket(byte[] data, int offset, int length)
    {
        ReadOnlySpan<byte> input = data.AsSpan(offset, length);
        while (!input.IsEmpty)
        {
            if (m_stage == Stage.FillHead && FillHead(ref input))
                BeginBody();

            if (m_stage == Stage.FillBody && FillBody(ref input))
                CompletePacket();
        }
    }

    /// <summary>The oldest completed packet, if any.</summary>
    public NetworkPacket? FatchPacket() => m_queue.TryDequeue(out NetworkPacket? packet) ? packet : null;

    /// <summary>The rest of <see cref="Parse"/>, once the body is plain: the header is descrambled here.</summary>
    private static NetworkPacket? Decode(
        EngineParts parts, byte[] headBuff, byte[] bodyBuff, int bodySize, uint parseCounter, int largestTotal)
    {
        parts.Scrambler.Decrypt(headBuff, HeadSize, parseCounter, OpcodeOffset);

        int uncompressedTotal = BigEndianUIntHelper.ToInt32NormalOffSet(headBuff, UncompressedTotalOffset);
        if (uncompressedTotal > 0)
        {
            byte[]? plain = Decompress(bodyBuff.AsSpan(0, bodySize), uncompressedTotal, largestTotal);
            parts.Bodies.Recycle(bodyBuff);
            if (plain is null)
                return null;

            (bodyBuff, bodySize) = (plain, plain.Length);
        }

        short opcode = BigEndianUIntHelper.ToShortNormalOffset(headBuff, OpcodeOffset);
        short errorCode = BigEndianUIntHelper.ToShortNormalOffset(headBuff, ErrorOffset);
        NetworkPacket packet = parts.Packets.GetOneNetworkPacket();
        packet.SetBuffData((uint)opcode, (ushort)errorCode, bodyBuff, bodySize);
        return packet;
    }

    private static byte[]? Decompress(ReadOnlySpan<byte> block, int uncompressedTotal, int largestTotal)
    {
        try
        {
            long size = BlockCodec.DecompressedSize(block);
            if (size != uncompressedTotal - HeadSize)
            {
                Debugger.LogError($"decompressed_size != realsize, {size} != {uncompressedTotal - HeadSize}");
                return null;
            }

            return uncompressedTotal <= largestTotal
                ? BlockCodec.Decompress(block)
                : throw new InvalidDataException($"A packet of {uncompressedTotal} bytes is over the limit of {largestTotal}.");
        }
        catch (InvalidDataException exception)
        {
            Debugger.LogError($"QuickLZ caught exception : {exception.Message}");
            return null;
        }
    }

    /// <summary>Moves input to where the header has got to, and says whether that filled it.</summary>
    private bool FillHead(ref ReadOnlySpan<byte> input)
    {
        int count = Math.Min(input.Length, HeadSize - m_position);
        input[..count].CopyTo(m_headBuff.AsSpan(m_position));
        input = input[count..];
        m_position += count;
        return m_position == HeadSize;
    }

    /// <summary>Descrambles input into the body as it copies it, and says whether that filled the body.</summary>
    private bool FillBody(ref ReadOnlySpan<byte> input)
    {
        int count = Math.Min(input.Length, m_bodySize - m_position);
        _parts.Scrambler.DescrambleBodyInto(input[..count], m_bodyBuff, m_position, m_parseCounter + 1);
        input = input[count..];
        m_position += count;
        return m_position == m_bodySize;
    }

    private void BeginBody()
    {
        int total = BigEndianUIntHelper.ToInt32NormalOffSet(m_headBuff, 0);
        if (total < HeadSize || total > _largestTotal)
            throw new InvalidDataException($"A packet takes {HeadSize} to {_largestTotal} bytes, not {total}.");

        m_bodySize = total - HeadSize;
        m_bodyBuff = _parts.Bodies.Get(m_bodySize);
        (m_stage, m_position) = (Stage.FillBody, 0);
    }

    /// <summary>A packet that is dropped still uses up its serial, so later packets descramble correctly.</summary>
    private void CompletePacket()
    {
        if (Decode(_parts, m_headBuff, m_bodyBuff, m_bodySize, ++m_parseCounter, _largestTotal) is { } packet)
            m_queue.Enqueue(packet);

        (m_stage, m_position, m_bodySize, m_bodyBuff) = (Stage.FillHead, 0, 0, EmptyBuffer);
    }
}
