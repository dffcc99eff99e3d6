namespace Kelda.Fuzz;

/// <summary>
/// Runs a target and turns what must not happen into an exception that leaves it: any other than the reader's refusal, and
/// more allocation than the input accounts for. Hangs are for the caller to time.
/// </summary>
public static class Guard
{
    /// <summary>Returns the reader's refusal, or null where it read the input.</summary>
    /// <exception cref="AllocationBoundException">The run allocated more than its bound.</exception>
    public static Exception? Run(FuzzTarget target, byte[] input)
    {
        target.Prepare();
        if (target.IsRepeated)
            input = Repetition.Expand(input);

        try
        {
            target.Rehearse(input);
        }
        catch (Exception exception) when (target.IsRefusal(exception))
        {
            // The counted run refuses it again.
        }

        long before = Allocated(target);
        Exception? refusal = null;
        try
        {
            target.Run(input);
        }
        catch (Exception exception) when (target.IsRefusal(exception))
        {
            refusal = exception;
        }

        long allocated = Allocated(target) - before;
        long bound = target.AllocationBound(input.Length);
        if (allocated > bound)
            throw new AllocationBoundException(target.Name, input.Length, allocated, bound);

        return refusal;
    }

    private static long Allocated(FuzzTarget target) =>
        target.AllocatesOnOtherThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread();
}
