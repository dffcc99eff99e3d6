using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>What one camera is about to draw.</summary>
internal sealed class DrawList
{
    private readonly RendererSet _renderers = Engine.Current.Module<RendererSet>();
    private readonly List<Draw> _draws = [];
    private readonly List<DrawKey> _keys = [];
    private Vector3 _eye;
    private Vector3 _forward;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Whether a shadow map would show on anything.</summary>
    public bool ReceivesShadows { get; private set; }

    public ref readonly Draw this[DrawKey key] => ref CollectionsMarshal.AsSpan(_draws)[key.Index];

    public void Begin(Camera camera)
    {
        Camera = camera;
        ReceivesShadows = false;
        Matrix cameraToWorld = camera.ViewMatrix.Inverse;
        _eye = cameraToWorld.Position;
        _forward = cameraToWorld.MultiplyVector(-Vector3.Forward);
    }

    /// <summary>The line of sight to a point, of no particular length.</summary>
    public Vector3 DirectionTo(Vector3 point) => Camera.Orthographic ? _forward : point - _eye;

    /// <summary>
    /// Sorted by its order, its material's queue and the depth of its renderer's middle, or else of its origin.
    /// </summary>
    public void Add(in Draw draw)
    {
        if (draw.Material.IsAlive)
            Add(draw, draw.Material.Queue, draw.Renderer is { } renderer ? _renderers.CenterOf(renderer) : draw.Matrix.Position);
    }

    /// <summary>
    /// For a canvas: transparent draws that share a sorting order and a position are made in the order in which they were
    /// added, whatever their materials' queues.
    /// </summary>
    public void AddInOrder(in Draw draw, Vector3 position) => Add(draw, Queues.Transparent, position);

    public ReadOnlySpan<DrawKey> Sort()
    {
        Span<DrawKey> keys = CollectionsMarshal.AsSpan(_keys);
        keys.Sort();
        return keys;
    }

    /// <summary>Also lets go of the assets, which might otherwise count as in use.</summary>
    public void Clear()
    {
        _draws.Clear();
        _keys.Clear();
        Camera = null!;
    }

    private void Add(in Draw draw, int queue, Vector3 position)
    {
        _keys.Add(new DrawKey(draw, queue, Vector3.Dot(position - _eye, _forward), _draws.Count));
        _draws.Add(draw);
        ReceivesShadows |= draw is { Material.Shader.Source.IsLit: true, Renderer: not { ReceiveShadows: false } };
    }
}
