namespace Kelda.Runtime;

/// <summary>The back key was pressed while the actor is selected.</summary>
public interface ICancelReceiver
{
    void OnCancel(InterfaceEvent eventData);
}
