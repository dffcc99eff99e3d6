/*
 * Pairs one event kind with the listeners that EventTrigger raises.
 */
namespace Kelda.Runtime;

public sealed class EventTriggerEntry
{
    [Stored]
    public EventKind Kind { get; set; }

    [Stored]
    public Listeners<InterfaceEvent> Listeners { get; private set; } = new();
}
