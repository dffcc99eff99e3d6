using System.Text;

namespace Kelda.Runtime;

/// <summary>One way of drawing with a shader: a render state and the code of both stages.</summary>
internal sealed class ShaderPass
{
    public RenderState State = new();

    public StringBuilder Shared { get; } = new();

    public StringBuilder Vertex { get; } = new();

    public StringBuilder Fragment { get; } = new();
}
