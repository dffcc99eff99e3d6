namespace Kelda.Runtime;

/// <summary>Every move of a drag.</summary>
public interface IDragReceiver
{
    void OnDrag(PointerEvent eventData);
}
