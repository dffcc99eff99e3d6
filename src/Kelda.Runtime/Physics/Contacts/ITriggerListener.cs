namespace Kelda.Runtime;

/// <summary>
/// Lets an enabled behaviour hear of overlaps between its actor's colliders and those of other actors, where at least one
/// of the two is a trigger. Both actors are told, after each fixed step: exits first, then stays, then entries.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>Runs in every step between the entry and the exit.</summary>
    void OnTriggerStayed(Collider other)
    {
    }

    /// <summary>Also runs when either collider has been switched off or destroyed, so the other may no longer be alive.</summary>
    void OnTriggerExited(Collider other)
    {
    }
}
