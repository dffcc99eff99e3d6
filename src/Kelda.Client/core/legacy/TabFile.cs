/*
 * Splits the whole text on construction, then serves cells through a row cursor. Call Next before
 * reading each row, and Begin to start over. Lookups by title find the column's index first, and
 * typed ones parse the cell's text in the invariant culture.
 */
using System.Globalization;

namespace KeldaClient;

/// <summary>
/// A table of tab-separated cells under a title row. A cell that is missing or does not convert gives the default.
/// </summary>
public sealed class TabFile
{
    public TabFile(string strFileName, string strContent)
    {
        // Only CRLF ends a row, and empty lines vanish: "a\tb\r\n\r\n1\t\r\n" gives a title and
        // one row, whose second cell is empty.
        string[][] rows = [.. strContent.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t'))];
        FileName = strFileName;
        Title = rows.FirstOrDefault([]);
        Body = [.. rows.Skip(1)];
    }

    public string FileName { get; }

    public string[] Title { get; }

    public List<string[]> Body { get; }

    /// <summary>-1 before the first row.</summary>
    public int CurrentLine { get; private set; } = -1;

    public void Begin() => CurrentLine = -1;

    /// <summary>
    /// The call that returns false leaves the cursor past the last row, where cells read as
    /// missing.
    /// </summary>
    public bool Next() => ++CurrentLine < Body.Count;

    public int GetCount() => Body.Count;

    public string? GetString(int column) => Body.ElementAtOrDefault(CurrentLine)?.ElementAtOrDefault(column);

    public string? GetString(string column) => GetString(IndexOf(column));

    public int GetInt32(int column) => Get<int>(column);

    public int GetInt32(string column) => Get<int>(column);

    public uint GetUInt32(int column) => Get<uint>(column);

    public uint GetUInt32(string column) => Get<uint>(column);

    public double GetDouble(int column) => Get<double>(column);

    public double GetDouble(string column) => Get<double>(column);

    public float GetFloat(int column) => (float)GetDouble(column);

    public float GetFloat(string column) => (float)GetDouble(column);

    public T? Get<T>(int column) where T : IParsable<T> =>
        T.TryParse(GetString(column), CultureInfo.InvariantCulture, out T? value) ? value : default;

    public T? Get<T>(string column) where T : IParsable<T> => Get<T>(IndexOf(column));

    /// <summary>
    /// An unknown title gives -1, which reads as a missing cell; of duplicate titles, the first
    /// wins.
    /// </summary>
    private int IndexOf(string column) => Array.IndexOf(Title, column);
}
