namespace Kelda.Runtime;

/// <summary>A pointer left the actor, or was lifted from it.</summary>
public interface IExitReceiver
{
    void OnPointerExit(PointerEvent eventData);
}
