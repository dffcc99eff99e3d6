namespace KeldaClient;

/// <summary>The two queues of tasks. That of the interface goes first and has no solo task to hold it up.</summary>
public sealed class AsyncTaskManager
{
    private readonly LinkedList<AsyncTask> m_loaders_ui = new();
    private readonly LinkedList<AsyncTask> m_loaders = new();
    private readonly Stack<LinkedListNode<AsyncTask>> m_nodeCache = new();

    /// <summary>Limits a timer that no walk consults. The budget that counts is that of <see cref="TimeSliceManager"/>.</summary>
    public static void SetMaxLoadingTimePreFrame(long milliseconds) => CustomTimer.SharedTimer.SetLimitTime(milliseconds);

    public void ScheduleLoader(AsyncTask task)
    {
        LinkedListNode<AsyncTask> node = m_nodeCache.TryPop(out LinkedListNode<AsyncTask>? cached) ? cached : new(task);
        node.Value = task;
        (task.AssetType == AsyncAssetType.UI ? m_loaders_ui : m_loaders).AddLast(node);
    }

    /// <summary>Steps each task that may run once, for as long as the frame's budget lasts.</summary>
    public void Update()
    {
        UpdateLoader(m_loaders_ui);
        UpdateLoader(m_loaders);
    }

    /// <summary>Drops the callbacks of all tasks, which stay queued.</summary>
    public void CleanCurrentLoaderCallback()
    {
        foreach (AsyncTask task in Queued())
            task.CleanCallback();
    }

    /// <summary>Drops all tasks without ending them.</summary>
    public void Clear()
    {
        foreach (AsyncBundleLoader open in Queued().OfType<AsyncBundleLoader>())
            open.GiveSlotBack();

        m_loaders_ui.Clear();
        m_loaders.Clear();
    }

    private static bool MayStep(LinkedListNode<AsyncTask> node) =>
        !TimeSlice.SharedTimer.TimeOut && !(node.Previous is { } ahead && (ahead.Value.Solo || node.Value.Solo));

    private static bool HasOpenBehind(LinkedListNode<AsyncTask> node)
    {
        for (LinkedListNode<AsyncTask>? behind = node.Next; behind is not null; behind = behind.Next)
        {
            if (behind.Value is AsyncBundleLoader)
                return true;
        }

        return false;
    }

    // A copy, since a task that lets go of a bundle adds to the queue.
    private AsyncTask[] Queued() => [.. m_loaders_ui, .. m_loaders];

    private void UpdateLoader(LinkedList<AsyncTask> queue)
    {
        LinkedListNode<AsyncTask>? node = queue.First;
        while (node is not null && MayStep(node))
        {
            bool stays = node.Value.Step();

            // Read after the step, so that the walk reaches what a callback has just scheduled.
            LinkedListNode<AsyncTask>? next = node.Next;
            if (!stays)
            {
                queue.Remove(node);
                node.Value = null!;
                m_nodeCache.Push(node);
            }
            else if (node.Value is UnloadBundleOp && HasOpenBehind(node))
            {
                // An unload stays only to wait for an open, which may be the very one that it is holding up.
                queue.Remove(node);
                queue.AddLast(node);
            }

            node = next;
        }
    }
}
