/*
 * Tells EventDelivery which interface and method an event goes to; add new kinds at the end and
 * renumber none.
 */
namespace Kelda.Runtime;

/// <summary>Content and scripts use the numbers.</summary>
public enum EventKind
{
    Enter = 0,
    Exit = 1,
    Press = 2,
    Release = 3,
    Click = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    UpdateSelected = 8,
    Select = 9,
    Deselect = 10,
    Move = 11,
    PotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
    Submit = 15,
    Cancel = 16,
}
