/*
 * Holds rectangles from Add until Run, or a direct Rebuild, lays out their subtrees. Rebuild takes
 * its rectangle off the list, then arranges widths before heights, because heights are measured
 * against settled widths. Meanwhile _underway lets Add pass over requests from beneath that
 * rectangle.
 */
namespace Kelda.Runtime;

/// <summary>The rectangles whose subtrees wait to be laid out.</summary>
internal sealed class LayoutQueue
{
    private readonly LiveList<RectTransform> _waiting = new();
    private RectTransform? _underway;

    public bool IsEmpty => _waiting.Count == 0;

    public void Add(RectTransform rect)
    {
        // What a rebuild resizes, it goes on to lay out.
        if (_underway is not null && rect.Transform.IsUnder(_underway.Transform))
            return;

        _ = InterfaceUpdater.Current;
        _waiting.Add(rect);
    }

    public void Run()
    {
        foreach (RectTransform rect in _waiting)
            EngineLog.Guard(static job => job.Queue.Rebuild(job.Rect), (Queue: this, Rect: rect));
    }

    public void Rebuild(RectTransform rect)
    {
        _waiting.Remove(rect);
        // Restored afterwards, even if arranging throws, so a rebuild nested in another hands the
        // role back.
        RectTransform? outer = _underway;
        _underway = rect;
        try
        {
            Layout.Arrange(rect.Transform, 0);
            Layout.Arrange(rect.Transform, 1);
        }
        finally
        {
            _underway = outer;
        }
    }
}
