namespace Kelda.Runtime;

/// <summary>A press selects the nearest actor that receives this.</summary>
public interface ISelectReceiver
{
    void OnSelect(InterfaceEvent eventData);
}
