/*
 * Set updates what is held and records the change, and ForgetEdges drops only the changes, so held
 * switches outlast the frame.
 */
namespace Kelda.Runtime;

/// <summary>Keys or buttons: which are held, and which changed in this frame.</summary>
internal sealed class Switches<T> where T : struct, Enum
{
    private readonly HashSet<T> _held = [];
    private readonly HashSet<T> _wentDown = [];
    private readonly HashSet<T> _wentUp = [];

    public bool IsHeld(T which) => _held.Contains(which);

    public bool WentDown(T which) => _wentDown.Contains(which);

    public bool WentUp(T which) => _wentUp.Contains(which);

    public void Set(T which, bool isDown)
    {
        // Add and Remove return false when nothing changes, so a repeated press leaves no second
        // edge.
        if (isDown ? _held.Add(which) : _held.Remove(which))
            (isDown ? _wentDown : _wentUp).Add(which);
    }

    public void ForgetEdges()
    {
        _wentDown.Clear();
        _wentUp.Clear();
    }
}
