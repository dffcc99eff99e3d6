namespace Kelda.Runtime;

/// <summary>Work that finishes in a later frame. It is polled, or waited for by a routine.</summary>
public abstract class Operation
{
    /// <summary>True once the work has ended, in success or in failure.</summary>
    public abstract bool IsDone { get; }

    /// <summary>From 0 to 1, and exactly 1 when done.</summary>
    public virtual float Progress => IsDone ? 1 : 0;
}
