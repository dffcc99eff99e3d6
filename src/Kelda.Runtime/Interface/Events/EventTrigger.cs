/*
 * Passes interface events on to listeners kept per kind. EventDelivery asks Takes whether this
 * component wants a kind and then calls the matching method, which by default raises every entry
 * of that kind. An override replaces this for its kind, so entries stay silent unless it calls the
 * base method.
 */
using System.Collections.Concurrent;

namespace Kelda.Runtime;

/// <summary>
/// Hands events to listener lists. It takes only the kinds that it has an entry for or whose method a subclass overrides;
/// the rest go on to its ancestors.
/// </summary>
public class EventTrigger : Behaviour, IEveryEventReceiver
{
    /// <summary>
    /// Shared by all triggers, since the answer depends only on type and kind. It spares the
    /// reflection in IsOverridden, as Takes may be asked at each step up the hierarchy.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Trigger, EventKind Kind), bool> Overrides = new();

    [Stored]
    public List<EventTriggerEntry> Entries { get; set; } = [];

    /// <summary>The listeners for a kind, in an entry that is added if there is none.</summary>
    public Listeners<InterfaceEvent> On(EventKind kind)
    {
        // Entries may hold several of one kind; Raise calls them all, but this finds the first.
        EventTriggerEntry? entry = Entries.Find(known => known.Kind == kind);
        // Adding the entry makes Takes true for the kind at once, so ancestors stop getting it
        // even before a listener is added.
        if (entry is null)
            Entries.Add(entry = new EventTriggerEntry { Kind = kind });

        return entry.Listeners;
    }

    public virtual void OnPointerEnter(PointerEvent eventData) => Raise(EventKind.Enter, eventData);

    public virtual void OnPointerExit(PointerEvent eventData) => Raise(EventKind.Exit, eventData);

    public virtual void OnPointerDown(PointerEvent eventData) => Raise(EventKind.Press, eventData);

    public virtual void OnPointerUp(PointerEvent eventData) => Raise(EventKind.Release, eventData);

    public virtual void OnPointerClick(PointerEvent eventData) => Raise(EventKind.Click, eventData);

    public virtual void OnDrag(PointerEvent eventData) => Raise(EventKind.Drag, eventData);

    public virtual void OnDrop(PointerEvent eventData) => Raise(EventKind.Drop, eventData);

    public virtual void OnScroll(PointerEvent eventData) => Raise(EventKind.Scroll, eventData);

    public virtual void OnUpdateSelected(InterfaceEvent eventData) => Raise(EventKind.UpdateSelected, eventData);

    public virtual void OnSelect(InterfaceEvent eventData) => Raise(EventKind.Select, eventData);

    public virtual void OnDeselect(InterfaceEvent eventData) => Raise(EventKind.Deselect, eventData);

    public virtual void OnMove(MoveEvent eventData) => Raise(EventKind.Move, eventData);

    public virtual void OnPotentialDrag(PointerEvent eventData) => Raise(EventKind.PotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEvent eventData) => Raise(EventKind.BeginDrag, eventData);

    public virtual void OnEndDrag(PointerEvent eventData) => Raise(EventKind.EndDrag, eventData);

    public virtual void OnSubmit(InterfaceEvent eventData) => Raise(EventKind.Submit, eventData);

    public virtual void OnCancel(InterfaceEvent eventData) => Raise(EventKind.Cancel, eventData);

    internal bool Takes(EventKind kind)
    {
        foreach (EventTriggerEntry entry in Entries)
        {
            if (entry.Kind == kind)
                return true;
        }

        return Overrides.GetOrAdd((GetType(), kind), static key => IsOverridden(key.Trigger, key.Kind));
    }

    protected override void OnReleased() => Entries.ForEach(entry => entry.Listeners.Clear());

    /// <summary>
    /// Each receiver interface has a single method, so index 0 is the one for the kind. For a
    /// subclass that overrides OnDrag, the method found for Drag is declared by that subclass and
    /// the result is true; for a plain EventTrigger it is false.
    /// </summary>
    private static bool IsOverridden(Type trigger, EventKind kind) =>
        trigger.GetInterfaceMap(EventDelivery.ReceiverOf(kind)).TargetMethods[0].DeclaringType != typeof(EventTrigger);

    private void Raise(EventKind kind, InterfaceEvent data)
    {
        // Goes by index because a listener may call On and add an entry, which would make an
        // enumerator throw.
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Kind == kind)
                Entries[i].Listeners.Raise(data);
        }
    }
}
