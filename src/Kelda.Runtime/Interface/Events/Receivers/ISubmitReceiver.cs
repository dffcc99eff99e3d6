namespace Kelda.Runtime;

/// <summary>Enter was pressed while the actor is selected.</summary>
public interface ISubmitReceiver
{
    void OnSubmit(InterfaceEvent eventData);
}
