namespace Kelda.Runtime;

/// <summary>The keywords that are switched on.</summary>
internal sealed class KeywordSet
{
    private readonly HashSet<string> _on = [];

    public string[] ToArray() => [.. _on.Order(StringComparer.Ordinal)];

    public bool Contains(string keyword) => _on.Contains(keyword);

    public void Set(string keyword, bool isOn) => _ = isOn ? _on.Add(keyword) : _on.Remove(keyword);

    public void Replace(string[] keywords)
    {
        _on.Clear();
        _on.UnionWith(keywords);
    }

    /// <summary>Has bit n set if the shader's keyword n is on.</summary>
    public int MaskFor(Shader shader)
    {
        if (_on.Count == 0)
            return 0;

        int mask = 0;
        List<string> declared = shader.Source.Keywords;
        for (int i = 0; i < declared.Count; i++)
            mask |= _on.Contains(declared[i]) ? 1 << i : 0;

        return mask;
    }
}
