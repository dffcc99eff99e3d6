using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Kelda.Lua;

/// <summary>Gathers the bytes of a message, and fills in lengths once they are known.</summary>
internal sealed class SprotoWriter
{
    private readonly List<byte> _bytes = [];

    public Span<byte> Written => CollectionsMarshal.AsSpan(_bytes);

    public void Write(ReadOnlySpan<byte> bytes) => _bytes.AddRange(bytes);

    /// <summary>Writes the low bytes of a number, lowest first.</summary>
    public void Write(long number, int width)
    {
        for (int i = 0; i < width; i++)
            _bytes.Add((byte)(number >> (8 * i)));
    }

    /// <summary>Leaves room for a length, and gives what <see cref="EndBlock"/> needs to fill it in.</summary>
    public int BeginBlock()
    {
        Write(0, 4);
        return _bytes.Count;
    }

    public void EndBlock(int start) => BinaryPrimitives.WriteInt32LittleEndian(Written[(start - 4)..], _bytes.Count - start);

    /// <summary>Puts a record's counted slots before the blocks that were written for it.</summary>
    public void InsertSlots(int start, List<int> slots)
    {
        byte[] header = new byte[2 + 2 * slots.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)slots.Count);
        for (int i = 0; i < slots.Count; i++)
            BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2 + 2 * i), (ushort)slots[i]);

        _bytes.InsertRange(start, header);
    }
}
