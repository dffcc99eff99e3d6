namespace Kelda.Runtime;

/// <summary>Every frame while the actor is selected.</summary>
public interface IUpdateSelectedReceiver
{
    void OnUpdateSelected(InterfaceEvent eventData);
}
