namespace Kelda.Wire;

/// <summary>Where the fields of a packet, from server to client, lie. Numbers are little-endian.</summary>
public static class PacketLayout
{
    /// <summary>The total length takes this many bytes, stays plain, and counts for no scrambling position.</summary>
    public const int LengthSize = 4;

    public const int OpcodeOffset = 4;

    public const int ErrorOffset = 6;

    /// <summary>0 or less for a plain body; for a compressed one, its plain size plus <see cref="HeaderSize"/>.</summary>
    public const int UncompressedTotalOffset = 8;

    public const int HeaderSize = 13;
}
