namespace KeldaClient;

/// <summary>A received packet, or an event of the connection. It goes back to its pool once handled, so keep none.</summary>
[LuaBound]
public sealed class NetworkPacket
{
    /// <summary>The header of an incoming packet.</summary>
    public const int HeaderSize = PacketLayout.HeaderSize;

    /// <summary>The header of an outgoing frame, which is what the server receives.</summary>
    public const int RecvHeaderSize = FrameLayout.HeaderSize;

    private byte[]? m_data;

    /// <summary>Widened from 16 bits with its sign, so 0xFFFF reads as 4294967295.</summary>
    public uint Opcode { get; private set; }

    /// <summary>0 means no error.</summary>
    public ushort ErrorCode { get; private set; }

    public int DataLength { get; private set; }

    public NetMsgType Type { get; set; }

    public NetError? Error { get; set; }

    [LuaHidden]
    public ReadOnlyMemory<byte> Body => m_data.AsMemory(0, DataLength);

    /// <summary>An array that starts with the body and may be longer.</summary>
    public byte[]? GetRawData() => m_data;

    /// <summary>Takes the array over.</summary>
    [LuaHidden]
    public void SetBuffData(uint opcode, uint errorCode, byte[] tmpdata, int length) =>
        (Opcode, ErrorCode, m_data, DataLength) = (opcode, (ushort)errorCode, tmpdata, length);

    [LuaHidden]
    public void Reset()
    {
        NetworkPacketParser.MemCache.Recycle(m_data);
        Clear();
    }

    /// <summary>Gives the body back to the spares that its pool holds, with no look for the current engine.</summary>
    internal void Reset(NetworkPacketParser.MemCache.SharedSpares bodies)
    {
        bodies.Recycle(m_data);
        Clear();
    }

    private void Clear() => (m_data, Type, Error, DataLength) = (null, NetMsgType.MsgType_None, null, 0);
}
