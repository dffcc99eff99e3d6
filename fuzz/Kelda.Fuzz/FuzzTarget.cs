namespace Kelda.Fuzz;

/// <summary>
/// One reader of outside bytes, run as the client runs it, with its limits as they ship. Its corpus and the inputs that
/// ever made it fail lie in <c>targets/NAME/</c>, beside its code.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>Bytes that a run may allocate for each byte of input.</summary>
    public virtual long AllocationPerByte => 64;

    /// <summary>The name of its folder and on the command line.</summary>
    public abstract string Name { get; }

    /// <summary>Whether the reader works on other threads too, so that what every thread allocates is counted.</summary>
    public virtual bool AllocatesOnOtherThreads => false;

    /// <summary>What a run may allocate for an input of this many bytes.</summary>
    public long AllocationBound(int inputLength) => AllocationPerByte * inputLength + FixedAllocation;

    /// <summary>What a run may allocate whatever its input: the reader's fixed costs and the buffers its limits allow.</summary>
    public virtual long FixedAllocation => 1 << 20;

    /// <summary>
    /// Whether the input is in the <see cref="Repetition"/> form, for a reader whose faults lie in the size of what it is
    /// given: a limit, or work that grows faster than the input.
    /// </summary>
    public virtual bool IsRepeated => false;

    /// <summary>Makes what the reader's owner would have made before any input came, once for the process.</summary>
    public virtual void Prepare() => _ = Host.Engine;

    /// <summary>Runs the reader over the input. It runs many times in one process, so it keeps nothing between runs.</summary>
    public abstract void Run(byte[] input);

    /// <summary>
    /// Runs the reader over the input before the run that is counted, for a reader that keeps its buffers from one input to
    /// the next, grown to the largest it has met: the counted run then shows what the input itself costs, not that growth.
    /// </summary>
    public virtual void Rehearse(byte[] input)
    {
    }

    /// <summary>Whether the exception is the reader's own refusal of a bad input, which is no fault.</summary>
    public virtual bool IsRefusal(Exception exception) => exception is InvalidDataException;
}
