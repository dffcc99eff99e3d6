using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Turns touches, the wheel and keys into interface events, for as long as it is enabled. An event goes to every enabled
/// receiver on the topmost element under the pointer, or else on its nearest ancestor that has one.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly InterfaceEvent _selectionEvent = new();
    private Actor? _selected;

    /// <summary>The one in charge: of those that are enabled, the first.</summary>
    public static EventSystem? Current
    {
        get
        {
            foreach (EventSystem system in ActiveSet<EventSystem>.Members)
                return system;

            return null;
        }
    }

    /// <summary>How many pixels a pressed pointer must travel before it drags.</summary>
    [Stored]
    public float DragThreshold { get; set; } = 10;

    /// <summary>The actor that gets the keyboard's events.</summary>
    public Actor? Selected => _selected.OrNull();

    /// <summary>Replaces the contents of a list with every element at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 position, List<InterfaceHit> results) => InterfaceRaycast.All(position, results);

    /// <summary>Whether the mouse or any finger is over an element.</summary>
    public bool IsPointerOverInterface()
    {
        foreach (Touch touch in Input.State.Touches)
        {
            if (!touch.IsImitated && Topmost(touch.Position) is not null)
                return true;
        }

        return Topmost(Input.MousePosition) is not null;
    }

    /// <param name="actor">Null to select nothing.</param>
    public void Select(Actor? actor)
    {
        Actor? earlier = _selected;
        if (actor == earlier)
            return;

        _selected = null;
        EventDelivery.Send(earlier, EventKind.Deselect, _selectionEvent);

        // Whatever was deselected may have passed the selection on.
        if (_selected is not null)
            return;

        _selected = actor;
        EventDelivery.Send(actor, EventKind.Select, _selectionEvent);
    }

    internal static InterfaceHit? Topmost(Vector2 position)
    {
        using var hits = ScratchList<InterfaceHit>.Rent();
        InterfaceRaycast.All(position, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : null;
    }

    /// <summary>The actor that would take a turn of the wheel at a point.</summary>
    internal static Actor? ScrollTarget(Vector2 position) => EventDelivery.Nearest(Topmost(position)?.Actor, EventKind.Scroll);

    protected override void OnEnabled() => Engine.Current.Module<EventPump>();

    protected override void OnDisabled() => Select(null);
}
