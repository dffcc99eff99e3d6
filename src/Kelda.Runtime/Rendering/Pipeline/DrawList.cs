using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Kelda.Runtime;

/// <summary>What one camera is about to draw.</summary>
internal sealed class DrawList
{
    private const int CacheLine = 64;

    private readonly RendererSet _renderers = Engine.Current.Module<RendererSet>();
    private readonly List<Draw> _draws = [];
    private readonly List<DrawKey> _keys = [];
    private DrawKey[] _spare = [];
    private Vector3 _eye;
    private Vector3 _forward;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Whether a shadow map would show on anything.</summary>
    public bool ReceivesShadows { get; private set; }

    public ref readonly Draw this[DrawKey key] => ref CollectionsMarshal.AsSpan(_draws)[key.Index];

    /// <summary>
    /// Starts reading a draw into the cache. Sorted draws are read out of the order in which they were written, and the
    /// driver's work between two of them pushes the rest out of the cache, so without this each would wait on memory.
    /// </summary>
    public unsafe void Prefetch(DrawKey key)
    {
        if (!Sse.IsSupported)
            return;

        // Only a hint to the processor: the address is not kept, so the collector may move the list at any time.
        byte* first = (byte*)Unsafe.AsPointer(ref CollectionsMarshal.AsSpan(_draws)[key.Index]);
        for (int offset = 0; offset < Unsafe.SizeOf<Draw>(); offset += CacheLine)
            Sse.Prefetch0(first + offset);
    }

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
        if (_spare.Length < keys.Length)
            _spare = new DrawKey[keys.Length * 2];

        return SortByRank(keys, _spare.AsSpan(0, keys.Length));
    }

    /// <summary>How many of the sorted keys, which come first, are opaque.</summary>
    public static int CountOpaque(ReadOnlySpan<DrawKey> sorted)
    {
        int count = 0;
        while (count < sorted.Length && sorted[count].IsOpaque)
            count++;

        return count;
    }

    /// <summary>Also lets go of the assets, which might otherwise count as in use.</summary>
    public void Clear()
    {
        _draws.Clear();
        _keys.Clear();
        Camera = null!;
    }

    /// <summary>
    /// A byte at a time from the lowest, skipping bytes that all ranks share. Each pass keeps the order of equal bytes, and
    /// the keys were added in the order of their indices, so ties come out by index. The result lies in one of the two spans.
    /// </summary>
    private static Span<DrawKey> SortByRank(Span<DrawKey> keys, Span<DrawKey> spare)
    {
        ulong inAll = ulong.MaxValue, inAny = 0;
        foreach (DrawKey key in keys)
            (inAll, inAny) = (inAll & key.Rank, inAny | key.Rank);

        Span<int> starts = stackalloc int[256];
        Span<DrawKey> from = keys, to = spare;
        for (int shift = 0; shift < 64; shift += 8)
        {
            if (((inAll ^ inAny) >> shift & 0xFF) == 0)
                continue;

            starts.Clear();
            foreach (DrawKey key in from)
                starts[(int)(key.Rank >> shift & 0xFF)]++;

            for (int digit = 0, start = 0; digit < 256; digit++)
                (starts[digit], start) = (start, start + starts[digit]);

            foreach (DrawKey key in from)
                to[starts[(int)(key.Rank >> shift & 0xFF)]++] = key;

            Span<DrawKey> emptied = from;
            from = to;
            to = emptied;
        }

        return from;
    }

    private void Add(in Draw draw, int queue, Vector3 position)
    {
        int index = _draws.Count;
        _keys.Add(new DrawKey(draw, queue, Vector3.Dot(position - _eye, _forward), index));

        // Written in place: a draw is large, and a copy made for the call would be one more for each.
        CollectionsMarshal.SetCount(_draws, index + 1);
        CollectionsMarshal.AsSpan(_draws)[index] = draw;
        ReceivesShadows |= draw is { Material.Shader.Source.IsLit: true, Renderer: not { ReceiveShadows: false } };
    }
}
