using System.Text;

namespace KeldaClient;

/// <summary>
/// Edits a property list as lines of text. A block inserted by <see cref="AddKey"/> counts as one line however many it
/// holds, until the file is read again.
/// </summary>
public sealed class XCPlist2 : IDisposable
{
    public const string FileName = "info.plist";

    /// <summary>Reads the folder's property list; a missing one is logged, and leaves the list empty.</summary>
    public XCPlist2(string folder)
    {
        filePath = Path.Combine(folder, FileName);
        if (File.Exists(filePath))
            contents.AddRange(File.ReadAllLines(filePath));
        else
            EngineLog.Error(filePath + "路径下文件不存在");
    }

    public string filePath { get; }

    public List<string> contents { get; } = [];

    /// <summary>Puts the block before the last two lines, which in a property list close the top dictionary and the list.</summary>
    public void AddKey(string block)
    {
        if (contents.Count > 1)
            contents.Insert(contents.Count - 2, block);
    }

    public void ReplaceKey(string key, string replacement)
    {
        for (int i = 0; i < contents.Count; i++)
        {
            if (contents[i].Contains(key, StringComparison.Ordinal))
                contents[i] = contents[i].Replace(key, replacement, StringComparison.Ordinal);
        }
    }

    /// <summary>Removes the last line that holds the key, with the lines after it: as many as the count in all.</summary>
    public void RemoveKey(string key, int count)
    {
        int at = contents.FindLastIndex(line => line.Contains(key, StringComparison.Ordinal));
        if (at >= 0)
            contents.RemoveRange(at, Math.Clamp(count, 0, contents.Count - at));
    }

    /// <summary>The lines as they would be saved.</summary>
    public string Text() => string.Concat(contents.Select(line => line + Environment.NewLine));

    /// <summary>Replaces the file, in UTF-8 with no byte-order mark.</summary>
    public void Save() => File.WriteAllText(filePath, Text(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    public void Dispose()
    {
    }
}
