/*
 * Hears that a drag starts, just before its first OnDrag.
 */
namespace Kelda.Runtime;

public interface IBeginDragReceiver
{
    void OnBeginDrag(PointerEvent eventData);
}
