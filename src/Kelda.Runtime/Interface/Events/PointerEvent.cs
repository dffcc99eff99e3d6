using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// One pointer. The same record goes with every event from a press to its release, and is kept up to date in between.
/// Positions are in back-buffer pixels, from the bottom left.
/// </summary>
public sealed class PointerEvent : InterfaceEvent
{
    /// <summary>The id of the touch.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; up and right are positive.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The camera of the canvas that was pressed; null for an overlay.</summary>
    public Camera? PressCamera { get; set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public Actor? Over { get; set; }

    /// <summary>The actor that took the press and will get the release.</summary>
    public Actor? Pressed { get; set; }

    /// <summary>The actor that gets the drag events.</summary>
    public Actor? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>A receiver of the potential drag can clear this, so that the drag begins with the smallest move.</summary>
    public bool WaitsForDragThreshold { get; set; } = true;
}
