using System.Numerics;

namespace Kelda.Runtime;

public sealed class MoveEvent : InterfaceEvent
{
    /// <summary>One step along x or y; up and right are positive.</summary>
    public Vector2 Direction { get; set; }
}
