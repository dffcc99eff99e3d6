using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kelda.Wire;

/// <summary>
/// The hundred byte substitutions that client and server share. A packet's serial picks the table, and each byte's position
/// is mixed in. This hides traffic from a casual look and is no encryption.
/// </summary>
public sealed class ScrambleTables
{
    public const int Count = 100;
    public const int TableSize = 256;
    public const int FileSize = Count * TableSize;

    /// <summary>The file that the packer puts into every package.</summary>
    public const string PackagedName = "scramble-tables.bin";

    /// <summary>The setting that names another file of the package.</summary>
    public const string FileSetting = "net.scrambleTables";

    private readonly byte[] dictionary;
    private readonly byte[] reversed_dictionary = new byte[FileSize];

    /// <param name="file">The tables in order.</param>
    /// <exception cref="InvalidDataException">The size is wrong, or a table could not be reversed.</exception>
    public ScrambleTables(ReadOnlySpan<byte> file)
    {
        if (file.Length != FileSize)
            throw new InvalidDataException($"Scramble tables take {FileSize} bytes, not {file.Length}.");

        dictionary = file.ToArray();
        for (int start = 0; start < FileSize; start += TableSize)
        {
            for (int value = 0; value < TableSize; value++)
            {
                int plain = file.Slice(start, TableSize).IndexOf((byte)value);
                reversed_dictionary[start + value] = plain >= 0
                    ? (byte)plain
                    : throw new InvalidDataException($"Scramble table {start / TableSize} is no permutation: it lacks {value}.");
            }
        }
    }

    /// <summary>Reads the tables of a package.</summary>
    /// <param name="fileName">What the setting <see cref="FileSetting"/> names, or null for <see cref="PackagedName"/>.</param>
    /// <exception cref="InvalidDataException">The file cannot be read or is malformed. The message names the setting.</exception>
    public static ScrambleTables Read(string packageFolder, string? fileName)
    {
        string path = Path.Combine(packageFolder, fileName ?? PackagedName);
        try
        {
            return new ScrambleTables(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The setting \"{FileSetting}\" names {path}. {exception.Message}", exception);
        }
    }

    /// <param name="position">That of the first byte, counted from the first scrambled byte of its packet.</param>
    public void Scramble(Span<byte> bytes, uint serial, int position)
    {
        Substitute(bytes, dictionary, serial);
        MixPositions(bytes, bytes, position);
    }

    /// <inheritdoc cref="Scramble"/>
    public void Descramble(Span<byte> bytes, uint serial, int position) => Descramble(bytes, bytes, serial, position);

    /// <summary>
    /// Descrambles the source into the destination as it copies, so that received bytes are read once. The two are the same
    /// bytes or lie apart.
    /// </summary>
    /// <inheritdoc cref="Scramble"/>
    /// <exception cref="ArgumentException">The destination is shorter than the source.</exception>
    public void Descramble(ReadOnlySpan<byte> source, Span<byte> destination, uint serial, int position)
    {
        if (destination.Length < source.Length)
            throw new ArgumentException($"{source.Length} bytes do not fit into {destination.Length}.", nameof(destination));

        destination = destination[..source.Length];
        MixPositions(source, destination, position);
        Substitute(destination, reversed_dictionary, serial);
    }

    /// <summary>A pass of its own, since this half of the work can be done a vector at a time.</summary>
    private static void MixPositions(ReadOnlySpan<byte> source, Span<byte> destination, int position)
    {
        Vector<byte> positions = Vector<byte>.Indices + new Vector<byte>((byte)position);
        int whole = source.Length - (source.Length % Vector<byte>.Count);
        ref byte from = ref MemoryMarshal.GetReference(source);
        ref byte to = ref MemoryMarshal.GetReference(destination);
        for (int i = 0; i < whole; i += Vector<byte>.Count)
        {
            (Vector.LoadUnsafe(ref from, (nuint)i) ^ positions).StoreUnsafe(ref to, (nuint)i);
            positions += new Vector<byte>((byte)Vector<byte>.Count);
        }

        for (int i = whole; i < source.Length; i++)
            destination[i] = (byte)(source[i] ^ (position + i));
    }

    private static void Substitute(Span<byte> bytes, byte[] tables, uint serial)
    {
        // With its length known, no byte can fall outside the table, and the compiler drops the checks.
        ReadOnlySpan<byte> table = new(tables, (int)(serial % Count) * TableSize, TableSize);
        if (Avx512Vbmi.IsSupported)
            bytes = SubstituteVectors(bytes, table);

        for (; bytes.Length >= 4; bytes = bytes[4..])
        {
            uint four = (uint)(table[bytes[0]] | table[bytes[1]] << 8 | table[bytes[2]] << 16 | table[bytes[3]] << 24);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, four);
        }

        foreach (ref byte value in bytes)
            value = table[value];
    }

    /// <summary>Looks 64 bytes up in each half of the table and lets their top bits choose. Returns what is left over.</summary>
    private static Span<byte> SubstituteVectors(Span<byte> bytes, ReadOnlySpan<byte> table)
    {
        ReadOnlySpan<Vector512<byte>> quarters = MemoryMarshal.Cast<byte, Vector512<byte>>(table);
        foreach (ref Vector512<byte> run in MemoryMarshal.Cast<byte, Vector512<byte>>(bytes))
        {
            run = Vector512.ConditionalSelect(
                Vector512.IsNegative(run.AsSByte()).AsByte(),
                Avx512Vbmi.PermuteVar64x8x2(quarters[2], run, quarters[3]),
                Avx512Vbmi.PermuteVar64x8x2(quarters[0], run, quarters[1]));
        }

        return bytes[^(bytes.Length % Vector512<byte>.Count)..];
    }
}
