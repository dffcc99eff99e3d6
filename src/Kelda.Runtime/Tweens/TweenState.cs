namespace Kelda.Runtime;

public enum TweenState
{
    Playing,
    Paused,

    /// <summary>At its end and restartable: a configured tween for good, any other only during its completion hook.</summary>
    Completed,

    /// <summary>Killed, over, or ended with its object. Nothing brings it back.</summary>
    Killed,
}
