namespace Kelda.Runtime;

/// <summary>Decodes some assets, and those they refer to, side by side on the thread pool.</summary>
internal sealed class Preparation : Operation
{
    private readonly List<Task> _running = [];
    private readonly int _total;

    public Preparation(IEnumerable<BundleEntry> entries)
    {
        var seen = new HashSet<BundleEntry>();
        var waiting = new Queue<BundleEntry>(entries);
        while (waiting.TryDequeue(out BundleEntry? entry))
        {
            if (entry.Loaded is not null || !seen.Add(entry))
                continue;

            _running.Add(entry.BeginDecoding());
            foreach (BundleEntry target in entry.Record.Links.Select(entry.TargetOf).OfType<BundleEntry>())
                waiting.Enqueue(target);
        }

        _total = _running.Count;
    }

    public override bool IsDone => Remaining() == 0;

    public override float Progress => IsDone ? 1 : 1 - (float)Remaining() / _total;

    // Finished tasks are dropped, since their results would keep the assets from counting as unused.
    private int Remaining()
    {
        _running.RemoveAll(static task => task.IsCompleted);
        return _running.Count;
    }
}
