/*
 * Delivers events to components in two separate steps. Nearest climbs from an actor through its
 * parents to choose who takes a kind, and Send calls the receivers on one actor without climbing,
 * so a caller that wants an event to reach an ancestor combines the two. Both ask Takes, which
 * maps the kind to an interface through ReceiverOf, except that an EventTrigger answers for
 * itself. A new kind needs an arm in both ReceiverOf and Call: without the first it throws,
 * without the second nothing is called.
 */
namespace Kelda.Runtime;

/// <summary>Finds who takes an event and hands it over.</summary>
internal static class EventDelivery
{
    /// <summary>The actor itself or its nearest ancestor with an enabled receiver of a kind.</summary>
    public static Actor? Nearest(Actor? start, EventKind kind)
    {
        for (Actor? actor = start.OrNull(); actor is not null; actor = actor.Transform.Parent?.Actor)
        {
            // The components are read in place because Takes calls no receiver; Send does call
            // them and therefore walks a copy.
            foreach (Component component in actor.ComponentSpan)
            {
                if (Takes(component, kind))
                    return actor;
            }
        }

        return null;
    }

    /// <summary>Calls every enabled receiver on one actor. One that throws is reported, and the others still hear.</summary>
    public static void Send(Actor? actor, EventKind kind, InterfaceEvent data)
    {
        // Callers pass the result of Nearest or the current selection unchecked, so having no
        // actor ends here.
        if (!actor.IsAlive)
            return;

        // A receiver may add or remove components while it runs, so the loop goes over a copied
        // list. Sends can nest, and each call rents a list for itself.
        using var components = ScratchList<Component>.Rent();
        actor.GetComponents(components.Items);
        foreach (Component component in components.Items)
        {
            // Asked just before each call, so a component that an earlier receiver on this actor
            // disabled is skipped.
            if (Takes(component, kind))
                EngineLog.Guard(static call => Call(call.component, call.kind, call.data), (component, kind, data));
        }
    }

    /// <summary>
    /// The order of the arms matters. EventTrigger implements all the receiver interfaces, so the
    /// last arm would accept it for every kind and keep events from its ancestors. A component that
    /// is not a Behaviour fails the first arm, even if it implements the interface.
    /// </summary>
    private static bool Takes(Component component, EventKind kind) => component switch
    {
        not Behaviour { IsActiveAndEnabled: true } => false,
        EventTrigger trigger => trigger.Takes(kind),
        _ => ReceiverOf(kind).IsInstanceOfType(component),
    };

    /// <summary>
    /// EventTrigger also uses this to find the method behind a kind. A number outside the enum
    /// throws.
    /// </summary>
    internal static Type ReceiverOf(EventKind kind) => kind switch
    {
        EventKind.Enter => typeof(IEnterReceiver),
        EventKind.Exit => typeof(IExitReceiver),
        EventKind.Press => typeof(IPressReceiver),
        EventKind.Release => typeof(IReleaseReceiver),
        EventKind.Click => typeof(IClickReceiver),
        EventKind.Drag => typeof(IDragReceiver),
        EventKind.Drop => typeof(IDropReceiver),
        EventKind.Scroll => typeof(IScrollReceiver),
        EventKind.UpdateSelected => typeof(IUpdateSelectedReceiver),
        EventKind.Select => typeof(ISelectReceiver),
        EventKind.Deselect => typeof(IDeselectReceiver),
        EventKind.Move => typeof(IMoveReceiver),
        EventKind.PotentialDrag => typeof(IPotentialDragReceiver),
        EventKind.BeginDrag => typeof(IBeginDragReceiver),
        EventKind.EndDrag => typeof(IEndDragReceiver),
        EventKind.Submit => typeof(ISubmitReceiver),
        EventKind.Cancel => typeof(ICancelReceiver),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The receiver casts hold because Send asks Takes first. The data must suit the kind: a
    /// MoveEvent for Move, any InterfaceEvent for UpdateSelected, Select, Deselect, Submit and
    /// Cancel, and a PointerEvent for the rest.
    /// </summary>
    private static void Call(object receiver, EventKind kind, InterfaceEvent data)
    {
        switch (kind)
        {
            case EventKind.Enter:
                ((IEnterReceiver)receiver).OnPointerEnter((PointerEvent)data);
                break;
            case EventKind.Exit:
                ((IExitReceiver)receiver).OnPointerExit((PointerEvent)data);
                break;
            case EventKind.Press:
                ((IPressReceiver)receiver).OnPointerDown((PointerEvent)data);
                break;
            case EventKind.Release:
                ((IReleaseReceiver)receiver).OnPointerUp((PointerEvent)data);
                break;
            case EventKind.Click:
                ((IClickReceiver)receiver).OnPointerClick((PointerEvent)data);
                break;
            case EventKind.Drag:
                ((IDragReceiver)receiver).OnDrag((PointerEvent)data);
                break;
            case EventKind.Drop:
                ((IDropReceiver)receiver).OnDrop((PointerEvent)data);
                break;
            case EventKind.Scroll:
                ((IScrollReceiver)receiver).OnScroll((PointerEvent)data);
                break;
            case EventKind.UpdateSelected:
                ((IUpdateSelectedReceiver)receiver).OnUpdateSelected(data);
                break;
            case EventKind.Select:
                ((ISelectReceiver)receiver).OnSelect(data);
                break;
            case EventKind.Deselect:
                ((IDeselectReceiver)receiver).OnDeselect(data);
                break;
            case EventKind.Move:
                ((IMoveReceiver)receiver).OnMove((MoveEvent)data);
                break;
            case EventKind.PotentialDrag:
                ((IPotentialDragReceiver)receiver).OnPotentialDrag((PointerEvent)data);
                break;
            case EventKind.BeginDrag:
                ((IBeginDragReceiver)receiver).OnBeginDrag((PointerEvent)data);
                break;
            case EventKind.EndDrag:
                ((IEndDragReceiver)receiver).OnEndDrag((PointerEvent)data);
                break;
            case EventKind.Submit:
                ((ISubmitReceiver)receiver).OnSubmit(data);
                break;
            case EventKind.Cancel:
                ((ICancelReceiver)receiver).OnCancel(data);
                break;
        }
    }
}
