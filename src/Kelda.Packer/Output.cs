namespace Kelda.Packer;

/// <summary>
/// Files that go into a folder together. If any of them cannot be written, what the folder held stays as it was.
/// </summary>
public sealed class Output(string folder)
{
    private readonly OrderedDictionary<string, byte[]> _files = [];

    /// <summary>
    /// Files take their places in the order in which they were added, so one that announces the others goes last.
    /// </summary>
    public void Add(string path, byte[] contents) => _files[path] = contents;

    /// <summary>Writes the files that are new or differ, and returns their paths.</summary>
    public IReadOnlyList<string> Commit()
    {
        string[] changed = [.. _files.Keys.Where(path => !Holds(Path.Join(folder, path), _files[path]))];
        DirectoryInfo drafts = Directory.CreateDirectory(Path.Join(folder, $".drafts-{Guid.NewGuid():n}"));
        try
        {
            foreach ((int index, string path) in changed.Index())
            {
                string target = Path.Join(folder, path);
                if (Directory.Exists(target))
                    throw new IOException($"A folder is in the way of {target}.");

                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(Draft(index), _files[path]);
            }

            foreach ((int index, string path) in changed.Index())
                File.Move(Draft(index), Path.Join(folder, path), overwrite: true);
        }
        finally
        {
            drafts.Delete(recursive: true);
        }

        return changed;

        string Draft(int index) => Path.Join(drafts.FullName, $"{index}");
    }

    private static bool Holds(string path, byte[] contents) =>
        File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(contents);
}
