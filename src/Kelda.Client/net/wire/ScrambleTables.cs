namespace KeldaClient;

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

    /// <summary>The tables that a package uses under the given settings.</summary>
    public static ScrambleTables Of(string packageFolder, Settings settings)
    {
        string path = Path.Combine(packageFolder, settings.Text(NetSettings.ScrambleTablesFile.Key) ?? PackagedName);
        try
        {
            return new ScrambleTables(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(
                $"The setting \"{NetSettings.ScrambleTablesFile.Key}\" names {path}. {exception.Message}");
        }
    }

    /// <param name="position">That of the first byte, counted from the first scrambled byte of its packet.</param>
    public void Scramble(Span<byte> bytes, uint serial, int position)
    {
        ReadOnlySpan<byte> table = Table(dictionary, serial);
        foreach (ref byte value in bytes)
            value = (byte)(table[value] ^ position++);
    }

    /// <inheritdoc cref="Scramble"/>
    public void Descramble(Span<byte> bytes, uint serial, int position)
    {
        ReadOnlySpan<byte> table = Table(reversed_dictionary, serial);
        foreach (ref byte value in bytes)
            value = table[(byte)(value ^ position++)];
    }

    private static ReadOnlySpan<byte> Table(byte[] tables, uint serial) =>
        new(tables, (int)(serial % Count) * TableSize, TableSize);
}
