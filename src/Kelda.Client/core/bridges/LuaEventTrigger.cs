/*
 * Turns each interface event into an EventKind and runs the stored entries of that kind. The
 * handlers do nothing but call Execute, which walks the list behind triggers and leaves the actual
 * Lua call to each entry's callback.
 */
namespace KeldaClient;

/// <summary>Calls methods of Lua behaviours on interface events, as content wires them. It takes every kind of event.</summary>
[LuaBound]
public partial class LuaEventTrigger : Behaviour, IEveryEventReceiver
{
    [Stored]
    private List<Entry>? m_Delegates;

    /// <summary>
    /// Reading never gives null: a missing list is created and kept, so entries added to the result
    /// stay. Setting null therefore means an empty list at the next read.
    /// </summary>
    public List<Entry> triggers
    {
        get => m_Delegates ??= [];
        set => m_Delegates = value;
    }

    /// <summary>Calls the entries of a kind, in order. Those that are added meanwhile wait for the next event.</summary>
    public void Execute(EventKind id, InterfaceEvent eventData)
    {
        // The count is fixed at the start, and the second bound covers entries removed by a
        // callback. If the first of 3 entries removes the last, the loop ends at index 2 instead
        // of reading past the end.
        for (int i = 0, count = triggers.Count; i < count && i < triggers.Count; i++)
        {
            // An entry without a callback is passed over.
            if (triggers[i].eventID == id)
                triggers[i].callback?.Invoke(Actor, eventData);
        }
    }

    /// <summary>
    /// An override that calls neither this nor Execute keeps the stored entries for the event from
    /// running.
    /// </summary>
    public virtual void OnPointerEnter(PointerEvent eventData) => Execute(EventKind.Enter, eventData);

    public virtual void OnPointerExit(PointerEvent eventData) => Execute(EventKind.Exit, eventData);

    public virtual void OnPointerDown(PointerEvent eventData) => Execute(EventKind.Press, eventData);

    public virtual void OnPointerUp(PointerEvent eventData) => Execute(EventKind.Release, eventData);

    public virtual void OnPointerClick(PointerEvent eventData) => Execute(EventKind.Click, eventData);

    public virtual void OnScroll(PointerEvent eventData) => Execute(EventKind.Scroll, eventData);

    public virtual void OnUpdateSelected(InterfaceEvent eventData) => Execute(EventKind.UpdateSelected, eventData);

    public virtual void OnSelect(InterfaceEvent eventData) => Execute(EventKind.Select, eventData);

    public virtual void OnDeselect(InterfaceEvent eventData) => Execute(EventKind.Deselect, eventData);

    public virtual void OnMove(MoveEvent eventData) => Execute(EventKind.Move, eventData);

    public virtual void OnSubmit(InterfaceEvent eventData) => Execute(EventKind.Submit, eventData);

    public virtual void OnCancel(InterfaceEvent eventData) => Execute(EventKind.Cancel, eventData);

    /// <summary>
    /// This and the other drag and drop handlers are not virtual, so a subclass cannot override
    /// them as it can those above.
    /// </summary>
    public void OnDrag(PointerEvent eventData) => Execute(EventKind.Drag, eventData);

    public void OnDrop(PointerEvent eventData) => Execute(EventKind.Drop, eventData);

    public void OnPotentialDrag(PointerEvent eventData) => Execute(EventKind.PotentialDrag, eventData);

    public void OnBeginDrag(PointerEvent eventData) => Execute(EventKind.BeginDrag, eventData);

    public void OnEndDrag(PointerEvent eventData) => Execute(EventKind.EndDrag, eventData);
}
