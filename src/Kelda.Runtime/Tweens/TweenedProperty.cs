namespace Kelda.Runtime;

/// <summary>What a tween writes, by which a newer tween knows the ones that it takes over from.</summary>
internal enum TweenedProperty
{
    /// <summary>Unknown, or written in a way that adds up.</summary>
    None,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    Scale,
    Alpha,
}
