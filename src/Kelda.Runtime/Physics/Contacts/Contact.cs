/*
 * Carries one side's view of an overlap to the components of its own actor. HasListener asks
 * whether any of them would hear of it; Announce picks them out by the same test, and Tell calls
 * the method that fits the phase. IsTrigger decides which of the two listener interfaces counts.
 */
namespace Kelda.Runtime;

/// <summary>An overlap as the actor of <paramref name="Own"/> hears of it. If both actors listen there are two.</summary>
internal readonly record struct Contact(Collider Own, Collider Other, bool IsTrigger)
{
    public bool AreBothOn => Own.IsActiveAndEnabled && Other.IsActiveAndEnabled;

    public bool HasListener
    {
        get
        {
            foreach (Component component in Own.Actor.ComponentSpan)
            {
                if (Listens(component))
                    return true;
            }

            return false;
        }
    }

    public void Announce(ContactPhase phase)
    {
        // Loops over a rented list, not the actor's own span, so a listener may add or remove
        // components while it is told.
        using var components = ScratchList<Component>.Rent();
        Own.Actor.GetComponents(components.Items);
        foreach (Component component in components.Items)
        {
            // Tested just before each call, so a component that an earlier listener switched off
            // is passed over.
            if (Listens(component))
                EngineLog.Guard(static call => call.Contact.Tell(call.component, call.phase), (Contact: this, component, phase));
        }
    }

    private bool Listens(Component component) =>
        component is Behaviour { IsActiveAndEnabled: true }
        && (IsTrigger ? component is ITriggerListener : component is ICollisionListener);

    private void Tell(Component listener, ContactPhase phase)
    {
        switch (listener, phase)
        {
            // The guard matters to a component with both interfaces: when IsTrigger is false, it
            // drops through to the collision cases.
            case (ITriggerListener trigger, ContactPhase.Began) when IsTrigger:
                trigger.OnTriggerEntered(Other);
                break;
            case (ITriggerListener trigger, ContactPhase.Stayed) when IsTrigger:
                trigger.OnTriggerStayed(Other);
                break;
            case (ITriggerListener trigger, ContactPhase.Ended) when IsTrigger:
                trigger.OnTriggerExited(Other);
                break;
            case (ICollisionListener solid, ContactPhase.Began):
                solid.OnCollisionBegan(new Collision(Own, Other));
                break;
            case (ICollisionListener solid, ContactPhase.Stayed):
                solid.OnCollisionStayed(new Collision(Own, Other));
                break;
            case (ICollisionListener solid, ContactPhase.Ended):
                solid.OnCollisionEnded(new Collision(Own, Other));
                break;
        }
    }
}
