namespace Kelda.Runtime;

/// <summary>Content is faulty. The message lists the errors, one to a line.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors) : Exception(string.Join('\n', errors))
{
    public IReadOnlyList<ContentError> Errors => errors;
}
