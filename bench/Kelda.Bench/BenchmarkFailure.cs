namespace Kelda.Bench;

/// <summary>A benchmark whose precondition did not hold, so that it has no figure to give.</summary>
public sealed class BenchmarkFailure(string message) : Exception(message);
