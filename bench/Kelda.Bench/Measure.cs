using System.Diagnostics;

namespace Kelda.Bench;

public static class Measure
{
    /// <summary>The mean seconds of one call.</summary>
    public static double Seconds(Action work, int calls = 1)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++)
            work();

        return Stopwatch.GetElapsedTime(start).TotalSeconds / calls;
    }

    /// <summary>The median seconds of each piece of work; see <see cref="Medians"/>.</summary>
    public static double[] Interleaved(int repeats, params Action[] works) =>
        Medians(repeats, [.. works.Select(work => (Func<double>)(() => Seconds(work)))]);

    /// <summary>
    /// The median figure of each trial, after a round of warming up. The trials take turns, so that a busy machine slows
    /// all alike and their ratios hold.
    /// </summary>
    public static double[] Medians(int repeats, params Func<double>[] trials)
    {
        double[][] rounds = [.. Enumerable.Range(0, repeats + 1).Select(_ => Array.ConvertAll(trials, trial => trial()))];
        return [.. trials.Select((_, index) => rounds.Skip(1).Select(round => round[index]).Order().ElementAt(repeats / 2))];
    }

    /// <summary>The mean bytes that one call allocates on this thread, once as many calls have warmed it up.</summary>
    public static double AllocatedBytes(Action work, int calls = 100)
    {
        Seconds(work, calls);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(work, calls);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
