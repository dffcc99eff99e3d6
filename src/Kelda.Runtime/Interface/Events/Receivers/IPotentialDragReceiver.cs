namespace Kelda.Runtime;

/// <summary>A pointer was pressed whose drag, if it comes to one, will go to this actor.</summary>
public interface IPotentialDragReceiver
{
    void OnPotentialDrag(PointerEvent eventData);
}
