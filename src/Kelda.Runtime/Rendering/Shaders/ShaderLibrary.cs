namespace Kelda.Runtime;

/// <summary>The living shaders and what they all share. Shaders join from whichever thread loads them.</summary>
internal sealed class ShaderLibrary
{
    private readonly Lock _lock = new();
    private readonly List<Shader> _shaders = [];

    public ShaderValues Globals { get; } = new();

    public KeywordSet Keywords { get; } = new();

    public int MaxLod { get; set; } = int.MaxValue;

    public void Add(Shader shader)
    {
        lock (_lock)
            _shaders.Add(shader);
    }

    public void Remove(Shader shader)
    {
        lock (_lock)
            _shaders.Remove(shader);
    }

    public Shader? Find(string name)
    {
        lock (_lock)
            return _shaders.FindLast(shader => shader.Source.Name == name);
    }
}
