namespace Kelda.Runtime;

/// <summary>
/// Beside an event system, lets the mouse enter and leave elements with no button held. Without it the mouse is a finger
/// and no more; everything else works either way.
/// </summary>
[Requires(typeof(EventSystem))]
public sealed class DesktopInputModule : Behaviour;
