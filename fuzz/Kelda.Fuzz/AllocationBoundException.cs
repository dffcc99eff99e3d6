namespace Kelda.Fuzz;

/// <summary>A reader allocated more than its input accounts for: the mark of a bomb.</summary>
public sealed class AllocationBoundException(string target, int inputLength, long allocated, long bound) : Exception(
    $"{target} allocated {allocated} bytes for an input of {inputLength}, past its bound of {bound}.");
