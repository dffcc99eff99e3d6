using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Kelda.Runtime;

/// <summary>The MD5 of a file, written as 32 lower-case hexadecimal digits.</summary>
public readonly record struct ContentHash
{
    private readonly UInt128 _bits;

    private ContentHash(UInt128 bits) => _bits = bits;

    public static ContentHash Of(byte[] contents) => new(BinaryPrimitives.ReadUInt128BigEndian(MD5.HashData(contents)));

    /// <summary>All zeros for a text that is no hash.</summary>
    public static ContentHash Parse(string? text) =>
        text?.Length == 32 && UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, null, out UInt128 bits)
            ? new ContentHash(bits)
            : default;

    public override string ToString() => _bits.ToString("x32", null);
}
