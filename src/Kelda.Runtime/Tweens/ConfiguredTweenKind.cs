namespace Kelda.Runtime;

public enum ConfiguredTweenKind
{
    Move,
    MoveLocal,
    MoveAnchored,
    RotateBy,
    Scale,

    /// <summary>The alpha of the actor's canvas group.</summary>
    Fade,
}
