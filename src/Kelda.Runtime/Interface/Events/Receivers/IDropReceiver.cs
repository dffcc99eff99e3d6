namespace Kelda.Runtime;

/// <summary>A drag ended over the actor.</summary>
public interface IDropReceiver
{
    void OnDrop(PointerEvent eventData);
}
