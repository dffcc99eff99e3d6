namespace Kelda.Runtime;

/// <param name="Length">That of the body, where it is known beforehand.</param>
internal sealed record ResponseHead(int Status, string? Reason, long? Length);
