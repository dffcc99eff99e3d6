namespace Kelda.Runtime;

/// <summary>Pressed and released on the actor, with no drag taken by another actor in between.</summary>
public interface IClickReceiver
{
    void OnPointerClick(PointerEvent eventData);
}
