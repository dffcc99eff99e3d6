using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Testing;

/// <summary>
/// Stands in front of an engine's graphics device and counts the draws that reach it. It must be attached before the
/// engine's first frame, since the renderer keeps the device that it first finds.
/// </summary>
public sealed class DrawCounter : IGraphicsDevice
{
    private readonly IGraphicsDevice _device;

    private DrawCounter(IGraphicsDevice device) => _device = device;

    public int Draws { get; private set; }

    /// <summary>Of the draws counted, those of each mesh.</summary>
    public Dictionary<Mesh, int> DrawsOf { get; } = [];

    public string Name => _device.Name;

    public int MaxTextureSize => _device.MaxTextureSize;

    public int MemoryMegabytes => _device.MemoryMegabytes;

    public static DrawCounter Attach(Engine engine) =>
        engine.Attach(new DrawCounter(engine.Find<IGraphicsDevice>() ?? throw new InvalidOperationException("No device.")));

    public void Reset()
    {
        Draws = 0;
        DrawsOf.Clear();
    }

    public bool Compiles(Shader shader) => _device.Compiles(shader);

    public void Clear(in Surface surface, Color? color, bool depth) => _device.Clear(surface, color, depth);

    public bool Draw(in Surface surface, in DeviceDraw draw, ShaderInputs inputs)
    {
        Draws++;
        DrawsOf[draw.Mesh] = DrawsOf.GetValueOrDefault(draw.Mesh) + 1;
        return _device.Draw(surface, draw, inputs);
    }

    public void Transfer(in Surface from, in Surface to, bool depth) => _device.Transfer(from, to, depth);

    public void Read(in Surface surface, Span<Color32> pixels) => _device.Read(surface, pixels);
}
