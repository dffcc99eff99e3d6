namespace Kelda.Runtime;

/// <summary>
/// Keeps the overlaps that somebody listens for. Only colliders that changed since the last step are tested again.
/// </summary>
internal sealed class ContactTracker(ColliderTree tree)
{
    private readonly List<Collider> _neighbours = [];
    private readonly List<Contact> _contacts = [];
    private readonly List<Contact> _ended = [];

    // Always filled from empty, so they are walked in order of arrival and the order of hooks repeats from run to run.
    private readonly HashSet<Collider> _changed = [];
    private readonly HashSet<Contact> _found = [];

    public void NoteChanged(Collider collider) => _changed.Add(collider);

    public void Step()
    {
        if (_changed.Count > 0)
            Review();

        // From here on hooks run. What they move or switch is noted for the next step.
        foreach (Contact contact in _ended)
            contact.Announce(ContactPhase.Ended);

        foreach (Contact contact in _contacts)
        {
            if (contact.AreBothOn)
                contact.Announce(ContactPhase.Stayed);
        }

        foreach (Contact contact in _found)
        {
            if (!contact.AreBothOn)
                continue;

            _contacts.Add(contact);
            contact.Announce(ContactPhase.Began);
        }

        _ended.Clear();
        _found.Clear();
    }

    private static bool MayMeet(Collider a, Collider b) =>
        a.Actor != b.Actor && Layers.Contains(a.MeetsLayers, b.Actor.Layer) && Layers.Contains(b.MeetsLayers, a.Actor.Layer);

    /// <summary>
    /// Asks the same way round whichever of the two moved, so that rounding cannot make a resting pair flicker.
    /// </summary>
    private static bool Overlap(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);

        return a is ConvexCollider first ? b.Overlaps(first.Measured) : b is ConvexCollider second && a.Overlaps(second.Measured);
    }

    /// <summary>Sorts the contacts into those that ended, those that stay, and those newly found.</summary>
    private void Review()
    {
        foreach (Collider collider in _changed)
            FindContacts(collider);

        int kept = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            Contact contact = _contacts[i];
            if (_found.Remove(contact) || !(_changed.Contains(contact.Own) || _changed.Contains(contact.Other)))
                _contacts[kept++] = contact;
            else
                _ended.Add(contact);
        }

        _contacts.RemoveRange(kept, _contacts.Count - kept);
        _changed.Clear();
    }

    private void FindContacts(Collider collider)
    {
        if (collider.Envelope is not { } envelope)
            return;

        tree.Search(envelope, _neighbours);
        _neighbours.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (Collider other in _neighbours)
        {
            bool isOthersTurn = other.Id < collider.Id && _changed.Contains(other);
            if (isOthersTurn || !MayMeet(collider, other) || !envelope.Touches(other.Envelope!.Value))
                continue;

            var ours = new Contact(collider, other, collider.IsTrigger || other.IsTrigger);
            var theirs = new Contact(other, collider, ours.IsTrigger);
            (bool weListen, bool theyListen) = (ours.HasListener, theirs.HasListener);
            if (!(weListen || theyListen) || !Overlap(collider, other))
                continue;

            if (weListen)
                _found.Add(ours);

            if (theyListen)
                _found.Add(theirs);
        }

        _neighbours.Clear();
    }
}
