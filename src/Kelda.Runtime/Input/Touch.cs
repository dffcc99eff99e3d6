using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A finger as of this frame. It is listed from the frame in which it begins through the one in which it ends.</summary>
/// <param name="Id">The same for as long as the finger is down.</param>
/// <param name="Delta">How far it moved in this frame.</param>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsLifted => Phase is TouchPhase.Ended or TouchPhase.Cancelled;

    /// <summary>One finger of a pinch that a mouse imitates. It presses nothing, in the interface or the world.</summary>
    internal bool IsImitated { get; init; }
}
