/*
 * Hears that the selection is lost, before another actor gains it.
 */
namespace Kelda.Runtime;

public interface IDeselectReceiver
{
    void OnDeselect(InterfaceEvent eventData);
}
