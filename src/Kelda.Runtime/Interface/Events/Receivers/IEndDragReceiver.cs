/*
 * Hears that a drag ended, after any drop, or was cancelled.
 */
namespace Kelda.Runtime;

public interface IEndDragReceiver
{
    void OnEndDrag(PointerEvent eventData);
}
