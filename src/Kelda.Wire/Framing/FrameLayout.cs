namespace Kelda.Wire;

/// <summary>Where the fields of a frame, from client to server, lie. Numbers are little-endian.</summary>
public static class FrameLayout
{
    /// <summary>The total length takes this many bytes, stays plain, and counts for no scrambling position.</summary>
    public const int LengthSize = 2;

    public const int OpcodeOffset = 2;

    /// <summary>The low byte of <see cref="CRC32"/> over the plain frame, with 0 in its own place.</summary>
    public const int CheckOffset = 4;

    public const int HeaderSize = 5;

    public const int LongestBody = ushort.MaxValue - HeaderSize;
}
