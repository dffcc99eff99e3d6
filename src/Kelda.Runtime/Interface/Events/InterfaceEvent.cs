namespace Kelda.Runtime;

/// <summary>What a receiver is told of an event.</summary>
public class InterfaceEvent
{
    public Actor? Selected => EventSystem.Current?.Selected;
}
