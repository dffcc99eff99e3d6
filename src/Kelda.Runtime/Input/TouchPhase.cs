namespace Kelda.Runtime;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The system took the touch away, so lifting it means nothing.</summary>
    Cancelled,
}
