namespace Kelda.Runtime;

/// <summary>The wheel turned over the actor.</summary>
public interface IScrollReceiver
{
    void OnScroll(PointerEvent eventData);
}
