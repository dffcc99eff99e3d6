namespace Kelda.Runtime;

/// <summary>Goes to the actor that took the press, wherever the pointer is now, and before any click.</summary>
public interface IReleaseReceiver
{
    void OnPointerUp(PointerEvent eventData);
}
