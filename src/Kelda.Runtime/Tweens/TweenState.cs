namespace Kelda.Runtime;

public enum TweenState
{
    Playing,
    Paused,

    /// <summary>Ran to its end. Its handle can still restart it.</summary>
    Completed,

    /// <summary>Killed, or ended with its object. Nothing brings it back.</summary>
    Killed,
}
