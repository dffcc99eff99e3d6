using System.Text;

namespace Kelda.Runtime;

/// <summary>One way of drawing with a shader: a render state and the code of both stages.</summary>
internal sealed class ShaderPass
{
    public RenderState State = new();

    public int Lod { get; set; }

    public Dictionary<string, string> Tags { get; init; } = [];

    public StringBuilder Shared { get; } = new();

    public StringBuilder Vertex { get; } = new();

    public StringBuilder Fragment { get; } = new();

    /// <summary>A pass that starts from this one's state, level of detail and tags.</summary>
    public ShaderPass Derive() => new() { State = State, Lod = Lod, Tags = new(Tags) };
}
