using System.Buffers.Binary;

namespace Kelda.Wire;

/// <summary>
/// The compression of large game packets and of published scripts; docs/protocol.md has the format. Levels 1 and 3 are read,
/// and level 3 is written. A malformed block is an <see cref="InvalidDataException"/>, whatever its bytes.
/// </summary>
public static partial class BlockCodec
{
    private const int CompressedFlag = 1;
    private const int LongHeaderFlag = 2;
    private const int LevelShift = 2;
    private const int StreamingBits = 0x30;
    private const int AlwaysSetFlag = 0x40;

    private const int ShortHeaderSize = 3;
    private const int LongHeaderSize = 9;

    /// <summary>A control word governs 31 items. Its top bit marks where they end.</summary>
    private const uint EndMarker = 1u << 31;

    /// <summary>No body stands for more data than this many times its size: a match of 255 bytes takes at least 3.</summary>
    private const long GreatestExpansion = 85;

    /// <summary>The size of the data as the header states it, which nothing has checked yet.</summary>
    public static long DecompressedSize(ReadOnlySpan<byte> block) => Header.Read(block).DataSize;

    /// <summary>Bytes that follow the block are ignored.</summary>
    public static byte[] Decompress(ReadOnlySpan<byte> block)
    {
        var header = Header.Read(block);
        if (header.BlockSize < header.Size || header.BlockSize > block.Length)
            throw new InvalidDataException($"The block claims {header.BlockSize} bytes and has {block.Length}.");

        ReadOnlySpan<byte> body = block[header.Size..(int)header.BlockSize];
        if (header.DataSize > Math.Min(body.Length * (header.IsCompressed ? GreatestExpansion : 1), Array.MaxLength))
            throw new InvalidDataException($"A body of {body.Length} bytes cannot hold {header.DataSize}.");

        if (!header.IsCompressed)
            return body[..(int)header.DataSize].ToArray();

        if (header.Level is not (1 or 3) || (header.Flags & StreamingBits) != 0)
            throw new InvalidDataException("Only blocks of levels 1 and 3 that are not part of a stream can be read.");

        byte[] data = new byte[header.DataSize];
        Expand(body, data, header.Level);
        return data;
    }

    /// <summary>Data that compressing does not shrink is stored as it is, behind the header.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        byte[] block = new byte[MaxBlockSize(data.Length)];
        return block[..Compress(data, block)];
    }

    /// <summary>The same into a buffer of at least <see cref="MaxBlockSize"/> bytes, returning the size of the block.</summary>
    public static int Compress(ReadOnlySpan<byte> data, Span<byte> block)
    {
        int headerSize = HeaderSizeFor(data.Length);
        Span<byte> room = block[..MaxBlockSize(data.Length)];
        room.Clear();
        int bodySize = Shrink(data, room[headerSize..]);
        bool isCompressed = bodySize < data.Length;
        if (!isCompressed)
        {
            data.CopyTo(room[headerSize..]);
            bodySize = data.Length;
        }

        int flags = AlwaysSetFlag | 3 << LevelShift
            | (isCompressed ? CompressedFlag : 0) | (headerSize == LongHeaderSize ? LongHeaderFlag : 0);
        new Header(flags, headerSize + bodySize, data.Length).Write(room);
        return headerSize + bodySize;
    }

    /// <summary>The most that the block of data of a size can take, before its size is known.</summary>
    public static int MaxBlockSize(int dataSize) => HeaderSizeFor(dataSize) + LongestBody(dataSize);

    /// <summary>Below 216 bytes both sizes fit a byte for any encoder, so that is where the short header ends.</summary>
    private static int HeaderSizeFor(int dataSize) => dataSize < 216 ? ShortHeaderSize : LongHeaderSize;

    private readonly record struct Header(int Flags, long BlockSize, long DataSize)
    {
        public bool IsCompressed => (Flags & CompressedFlag) != 0;

        public int Level => Flags >> LevelShift & 3;

        public int Size => (Flags & LongHeaderFlag) != 0 ? LongHeaderSize : ShortHeaderSize;

        public static Header Read(ReadOnlySpan<byte> block) => block switch
        {
            [var flags, var blockSize, var dataSize, ..] when (flags & LongHeaderFlag) == 0 => new(flags, blockSize, dataSize),
            { Length: >= LongHeaderSize } => new(
                block[0],
                BinaryPrimitives.ReadUInt32LittleEndian(block[1..]),
                BinaryPrimitives.ReadUInt32LittleEndian(block[5..])),
            _ => throw new InvalidDataException("The block ends inside its header."),
        };

        public void Write(Span<byte> block)
        {
            block[0] = (byte)Flags;
            if (Size == ShortHeaderSize)
            {
                (block[1], block[2]) = ((byte)BlockSize, (byte)DataSize);
            }
            else
            {
                BinaryPrimitives.WriteUInt32LittleEndian(block[1..], (uint)BlockSize);
                BinaryPrimitives.WriteUInt32LittleEndian(block[5..], (uint)DataSize);
            }
        }
    }
}
