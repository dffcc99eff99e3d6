namespace Kelda.Runtime.Tests;

public sealed class HookTrace
{
    private readonly List<string> _entries = [];
    private readonly Dictionary<string, Action> _scripted = [];

    public void Add(string entry)
    {
        _entries.Add(entry);
        if (_scripted.Remove(entry, out Action? action))
            action();
    }

    /// <summary>Runs an action from inside the next hook that writes an entry.</summary>
    public void At(string entry, Action action) => _scripted[entry] = action;

    /// <summary>The entries since the last call, joined by spaces.</summary>
    public string Take()
    {
        string text = string.Join(' ', _entries);
        _entries.Clear();
        return text;
    }
}
