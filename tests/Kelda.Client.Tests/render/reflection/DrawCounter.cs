using Kelda.Runtime.Devices;

namespace KeldaClient.Tests;

/// <summary>Hands everything to the engine's graphics device, counting the draws of each mesh on the way.</summary>
internal sealed class DrawCounter : IGraphicsDevice
{
    private readonly IGraphicsDevice _device;
    private readonly Dictionary<Mesh, int> _draws = [];

    /// <summary>To be attached before the engine's first frame, which is when it takes its device.</summary>
    public DrawCounter(Engine engine)
    {
        _device = engine.Find<IGraphicsDevice>()!;
        engine.Attach(this);
    }

    public string Name => _device.Name;

    public int MaxTextureSize => _device.MaxTextureSize;

    public int MemoryMegabytes => _device.MemoryMegabytes;

    /// <summary>Since the last call.</summary>
    public int TakeDrawsOf(Mesh mesh)
    {
        int draws = _draws.GetValueOrDefault(mesh);
        _draws.Clear();
        return draws;
    }

    public bool Compiles(Shader shader) => _device.Compiles(shader);

    public void Clear(in Surface surface, Color? color, bool depth) => _device.Clear(surface, color, depth);

    public bool Draw(in Surface surface, in DeviceDraw draw, ShaderInputs inputs)
    {
        _draws[draw.Mesh] = _draws.GetValueOrDefault(draw.Mesh) + 1;
        return _device.Draw(surface, draw, inputs);
    }

    public void Transfer(in Surface from, in Surface to, bool depth) => _device.Transfer(from, to, depth);

    public void Read(in Surface surface, Span<Color32> pixels) => _device.Read(surface, pixels);
}
