using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// The enabled renderers. Their boxes lie side by side, so that culling never touches a renderer that is out of view.
/// </summary>
internal sealed class RendererSet
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Entry> _entries = [];

    public void Add(Renderer renderer)
    {
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
        _entries.Add(new Entry { IsStale = true });
    }

    public void Remove(Renderer renderer)
    {
        int slot = renderer.Slot;
        _renderers[slot] = _renderers[^1];
        _entries[slot] = _entries[^1];
        _renderers[slot].Slot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        _entries.RemoveAt(_entries.Count - 1);
    }

    public void Invalidate(Renderer renderer) => CollectionsMarshal.AsSpan(_entries)[renderer.Slot].IsStale = true;

    public Vector3 CenterOf(Renderer renderer) => _entries[renderer.Slot].Center;

    public void Cull(in Frustum frustum, int layerMask, List<Renderer> seen)
    {
        Span<Entry> entries = CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < entries.Length; i++)
        {
            ref Entry entry = ref entries[i];
            if (entry.IsStale)
                entry = Measure(_renderers[i]);

            if ((entry.LayerBit & layerMask) != 0 && frustum.Touches(entry.Center, entry.Extents))
                seen.Add(_renderers[i]);
        }
    }

    private static Entry Measure(Renderer renderer)
    {
        // Reading the pose makes the transform report its next move, also for renderers whose bounds do not read it.
        _ = renderer.Transform.LocalToWorld;
        Bounds bounds = renderer.Bounds;
        return new Entry { Center = bounds.Center, Extents = bounds.Extents, LayerBit = 1 << renderer.Actor.Layer };
    }

    private struct Entry
    {
        public Vector3 Center;
        public Vector3 Extents;
        public int LayerBit;
        public bool IsStale;
    }
}
