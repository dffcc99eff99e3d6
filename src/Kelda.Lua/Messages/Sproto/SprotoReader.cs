using System.Buffers.Binary;

namespace Kelda.Lua;

/// <summary>Walks bytes from a peer, where running out is an error for the script.</summary>
internal ref struct SprotoReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> _rest = bytes;

    public readonly int Remaining => _rest.Length;

    public readonly bool IsAtEnd => _rest.IsEmpty;

    public ReadOnlySpan<byte> Take(long count)
    {
        if (count > _rest.Length)
            throw new LuaException("the bytes are cut short");

        ReadOnlySpan<byte> taken = _rest[..(int)count];
        _rest = _rest[(int)count..];
        return taken;
    }

    public int TakeSlot() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    /// <summary>Takes a length of four bytes and that many bytes more.</summary>
    public ReadOnlySpan<byte> TakeBlock() => Take(BinaryPrimitives.ReadUInt32LittleEndian(Take(4)));
}
