/*
 * Hears a press after the pointer has entered and the selection has changed.
 */
namespace Kelda.Runtime;

public interface IPressReceiver
{
    void OnPointerDown(PointerEvent eventData);
}
