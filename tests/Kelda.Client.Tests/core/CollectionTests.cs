/*
 * Tests a bounded queue, a blocking queue and an object pool, the queues with real threads. Waits
 * are tied to a thread's state or to the queue itself, and Patience merely limits how long a
 * failing test can hang.
 */
namespace KeldaClient.Tests;

public sealed class CollectionTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_full_ring_holds_its_producer_until_an_item_is_taken()
    {
        var queue = new LockFreeQueue<string>();
        // These 64 items fill the default ring, so the next one has to wait.
        for (int i = 0; i < 64; i++)
            queue.Enqueue($"{i}");

        Thread producer = Started(() => queue.Enqueue("64"));
        // The producer must be seen waiting before an item is taken; otherwise it might find room
        // and the test would prove nothing.
        Assert.True(SpinWait.SpinUntil(() => producer.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience));
        Assert.Equal("0", queue.Dequeue());
        Assert.True(producer.Join(Patience));

        // The late item comes last, and the 65th take finds the queue empty and gives null.
        Assert.Equal(
            Enumerable.Range(1, 64).Select(i => $"{i}").Append(null), Enumerable.Range(0, 65).Select(_ => queue.Dequeue()));
    }

    [Fact]
    public void Four_producers_lose_and_double_nothing_and_each_keeps_its_order()
    {
        const int Each = 25_000;
        // A ring of 1000 for 100,000 items is reused many times over.
        var queue = new LockFreeQueue<int[]>(1000);
        foreach (int producer in Enumerable.Range(0, 4))
            Started(() => Enumerable.Range(0, Each).ToList().ForEach(serial => queue.Enqueue([producer, serial])));

        int[] next = new int[4];
        while (next.Sum() < 4 * Each)
        {
            // This thread is the sole consumer, so an item seen here is still there for the next
            // line.
            Assert.True(SpinWait.SpinUntil(() => !queue.IsEmpty(), Patience));
            int[] item = queue.Dequeue()!;
            // Each producer's serials must arrive as 0, 1, 2 and so on; a lost, doubled or swapped
            // item breaks the count.
            Assert.Equal(next[item[0]]++, item[1]);
        }

        Assert.Null(queue.Dequeue());
    }

    [Fact]
    public void A_blocked_taker_gets_the_items_and_then_the_null()
    {
        var queue = new BlockQueue<string?>();
        var taken = new List<string>();
        Thread taker = Started(() =>
        {
            // The null ends the loop, so "late" stays in the queue.
            while (queue.Dequeue() is { } item)
                taken.Add(item);
        });
        Assert.True(SpinWait.SpinUntil(() => taker.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience));

        Array.ForEach(["a", "b", null, "late"], queue.Enqueue);

        Assert.True(taker.Join(Patience));
        Assert.Equal(["a", "b"], taken);
    }

    [Fact]
    public void A_pool_refuses_a_double_release_and_hands_a_list_back_as_it_was_left()
    {
        using var game = new TestEngine();
        var pool = new UIObjectPool<List<int>>();
        List<int> list = pool.Get();
        // The second list is empty, so its count puts a 0 into the first, by which it is
        // recognised later.
        list.Add(pool.Get().Count);

        pool.Release(list);
        pool.Release(list);

        Assert.StartsWith("Internal error.", Assert.Single(game.TakeFaults()));
        // The refused release must not count: of two lists, one is out and one is in.
        Assert.Equal((2, 1, 1), (pool.countAll, pool.countActive, pool.countInactive));
        Assert.Equal([0], pool.Get());
    }

    private static Thread Started(Action work)
    {
        // A background thread cannot keep the process alive if it stays blocked after a failure.
        var thread = new Thread(() => work()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
