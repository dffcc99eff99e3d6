using System.Buffers.Binary;
using System.Security.Cryptography;
using Kelda.Wire;

namespace Kelda.Packer;

/// <summary>
/// The scramble tables of a game that names none of its own. They are the same at every packing, so that a client that is
/// installed already keeps understanding the server.
/// </summary>
public static class StockScrambleTables
{
    public static byte[] ToBytes() =>
    [
        .. from table in Enumerable.Range(0, ScrambleTables.Count)
           from value in Enumerable.Range(0, ScrambleTables.TableSize)
           orderby table, BinaryPrimitives.ReadUInt64BigEndian(SHA256.HashData([(byte)table, (byte)value]))
           select (byte)value,
    ];
}
