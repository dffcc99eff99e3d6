namespace Kelda.Lua;

/// <summary>Finds script files on disk by search paths. A game overrides <see cref="ReadFile"/> to read its archives.</summary>
public class LuaFiles : IDisposable
{
    /// <summary>Patterns tried in order, in which "?" stands for the name without its ".lua".</summary>
    public List<string> SearchPaths { get; } = [];

    /// <summary>Null when there is no such file.</summary>
    public virtual byte[]? ReadFile(string fileName) =>
        Candidates(fileName).FirstOrDefault(File.Exists) is { } path ? File.ReadAllBytes(path) : null;

    /// <summary>The places that were tried, one to a line, for the error about a missing file.</summary>
    public virtual string FindFileError(string fileName) =>
        string.Concat(Candidates(fileName).Select(path => $"\n\tno file '{path}'"));

    public virtual void Dispose() => SearchPaths.Clear();

    protected IEnumerable<string> Candidates(string fileName)
    {
        string name = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName[..^".lua".Length] : fileName;
        return Path.IsPathRooted(name)
            ? [name + ".lua"]
            : SearchPaths.Select(pattern => pattern.Replace("?", name).Replace("/./", "/"));
    }
}
