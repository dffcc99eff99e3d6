/*
 * Compares the texts of the objects in curData at two moments and writes the outcome to numbered
 * files. StartRecord keeps the current texts and EndRecord writes those that have appeared since;
 * without a mark, all count as new. Print needs no mark.
 */
namespace KeldaClient;

/// <summary>Writes down which interface objects are alive, or are new since a mark. Nothing fills it.</summary>
public sealed class DiffRecord
{
    /// <summary>The one made last.</summary>
    public static DiffRecord? Instance
    {
        get => Engine.Current.Module<Latest>().Record;
        set => Engine.Current.Module<Latest>().Record = value;
    }

    public readonly SortedDictionary<int, object> curData = [];
    public int LeftCount;

    /// <summary>
    /// Holds texts, not objects, so the mark keeps nothing alive, and objects with equal texts
    /// count as one.
    /// </summary>
    private readonly HashSet<string> OldRecordData = [];

    // Counts both kinds of file.
    private int FileIndex;

    public DiffRecord() => Instance = this;

    public void AddData(int id, object value) { }

    public void SubData(int id, object value) { }

    public void StartRecord()
    {
        OldRecordData.Clear();
        OldRecordData.UnionWith(curData.Values.Select(value => Describe(value).Text));
    }

    /// <summary>Writes the entries that were not there at <see cref="StartRecord"/>.</summary>
    public void EndRecord()
    {
        // Except also drops repeats: with A marked and A, B, B present, the only line is "0 B".
        IEnumerable<string> added = curData.Values.Select(value => Describe(value).Text).Except(OldRecordData);
        Write("UIMemDiff", added.Select((text, index) => $"{index} {text}"));
    }

    /// <summary>Writes and logs every entry.</summary>
    public void Print()
    {
        var lines = new List<string>();
        foreach ((int id, object value) in curData)
        {
            (string text, bool hasFailed) = Describe(value);
            if (hasFailed)
                Debugger.LogError(text);
            // A failed entry shows no number but still uses one up, so the entry after a failed
            // second one is 3.
            lines.Add(hasFailed ? text : $"{lines.Count + 1} key is {id} value is {text}");
        }

        Debugger.LogError(string.Join(Environment.NewLine, lines));
        Write("UIMem", lines);
    }

    private static (string Text, bool HasFailed) Describe(object value)
    {
        try
        {
            return (value.ToString() ?? "", false);
        }
        catch (Exception exception)
        {
            // One object whose ToString throws must not end the whole listing.
            return (exception.Message, true);
        }
    }

    private void Write(string kind, IEnumerable<string> lines)
    {
        string folder = Directory.CreateDirectory(DeviceFacts.Current.PackagePath + "/../UIMem").FullName;
        // A new instance counts from 1 again and overwrites files of the same name.
        File.WriteAllLines($"{folder}/{kind}{++FileIndex}.txt", lines);
    }

    private sealed class Latest
    {
        public DiffRecord? Record;
    }
}
