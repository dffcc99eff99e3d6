/*
 * Keeps a tree of colliders up to date lazily, for casts and for contact tracking. Invalidate only
 * queues a collider; Refresh measures the queued ones again and places them in the tree or takes
 * them out. Both Search and Step, which runs in the Triggers phase, refresh first, so neither
 * works from bounds that are still queued for measuring.
 */
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// The enabled colliders. Changes are only noted when they happen, and taken in by the next cast or fixed step.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly ColliderTree _tree = new();
    private readonly ContactTracker _contacts;
    private readonly List<Collider> _stale = [];
    private readonly List<Collider> _candidates = [];

    public PhysicsWorld()
    {
        _contacts = new ContactTracker(_tree);
        Engine.Current.On(FramePhase.Triggers, Step);
        Engine.Current.Module<BehaviourRunner>().Switched += OnSwitched;
    }

    public void Invalidate(Collider collider)
    {
        // The flag keeps a collider from being queued twice, however often it changes between
        // refreshes.
        if (collider.IsStale)
            return;

        collider.IsStale = true;
        _stale.Add(collider);
    }

    /// <summary>The colliders on some layers that a probe may touch. The result is good until the next search.</summary>
    public ReadOnlySpan<Collider> Search(RayProbe probe, int layerMask)
    {
        Engine.AssertMainThread();
        Refresh();
        _candidates.Clear();
        _tree.Search(probe, _candidates);
        int kept = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // Packs the matches at the front of the same list; kept never passes i, so no unread
            // candidate is overwritten.
            if (Layers.Contains(layerMask, _candidates[i].Actor.Layer))
                _candidates[kept++] = _candidates[i];
        }

        return CollectionsMarshal.AsSpan(_candidates)[..kept];
    }

    private void Step()
    {
        Refresh();
        _contacts.Step();
    }

    private void Refresh()
    {
        foreach (Collider collider in _stale)
        {
            collider.IsStale = false;
            collider.Remeasure();
            if (collider.Envelope is { } envelope)
                _tree.Place(collider, envelope);
            else
                _tree.Remove(collider);

            _contacts.NoteChanged(collider);
        }

        _stale.Clear();
    }

    private void OnSwitched(Behaviour behaviour)
    {
        // The tracker hears of changes through Refresh, so switching a listener queues its actor's
        // colliders even if they have not moved.
        if (behaviour is not (ITriggerListener or ICollisionListener))
            return;

        foreach (Component component in behaviour.Actor.ComponentSpan)
        {
            if (component is Collider collider)
                Invalidate(collider);
        }
    }
}
