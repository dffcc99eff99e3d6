namespace Kelda.Runtime;

/// <summary>
/// What a routine yields to say when it goes on. An <see cref="Operation"/> or <see cref="Routine"/> converts to one.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, object? subject = null, float seconds = 0)
    {
        Kind = kind;
        Subject = subject;
        Duration = seconds;
    }

    /// <summary>Until the next frame, after its frame hooks.</summary>
    public static Wait Frame => default;

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal object? Subject { get; }

    internal float Duration { get; }

    /// <summary>For game seconds, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds: seconds > 0 ? seconds : 0);

    /// <summary>Until a condition holds. It is asked once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition);

    /// <summary>Runs other steps as part of the waiting routine, with no frame lost before or after them.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Steps, steps);

    public static implicit operator Wait(Operation? operation) => operation is null ? Frame : new(WaitKind.Operation, operation);

    public static implicit operator Wait(Routine? routine) => routine is null ? Frame : new(WaitKind.Routine, routine);
}
