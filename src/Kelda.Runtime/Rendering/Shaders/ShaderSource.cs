using System.Text;

namespace Kelda.Runtime;

/// <summary>What a shader file declares. The format is described in docs/shaders.md.</summary>
internal sealed class ShaderSource
{
    public const int MostKeywords = 24;

    private (int Limit, int Best)? _bestLod;

    public string Name { get; set; } = "";

    public int Queue { get; set; } = Queues.Opaque;

    public bool IsLit { get; set; }

    public List<string> Keywords { get; } = [];

    public List<ShaderProperty> Properties { get; } = [];

    /// <summary>The names of the uniforms that the code declares for itself.</summary>
    public List<string> Uniforms { get; } = [];

    /// <summary>What stands before the first pass, and so belongs to all.</summary>
    public ShaderPass Common { get; } = new();

    public List<ShaderPass> Passes { get; } = [];

    /// <summary>The uniforms that stand for the properties.</summary>
    public StringBuilder Declarations { get; } = new();

    /// <summary>The highest level of detail among the passes that is within a limit; −1 if none is.</summary>
    /// <remarks>Asked for every draw, once the parser is done with the passes, so the last answer is kept.</remarks>
    public int BestLod(int limit)
    {
        if (_bestLod is { } last && last.Limit == limit)
            return last.Best;

        int best = -1;
        foreach (ShaderPass pass in Passes)
            best = pass.Lod <= limit ? Math.Max(best, pass.Lod) : best;

        _bestLod = (limit, best);
        return best;
    }
}
