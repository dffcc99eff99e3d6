namespace Kelda.Runtime;

/// <summary>An arrow key was pressed while the actor is selected.</summary>
public interface IMoveReceiver
{
    void OnMove(MoveEvent eventData);
}
