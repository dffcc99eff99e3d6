namespace Kelda.Runtime;

/// <summary>A pointer came onto the actor or something under it. Every ancestor of what is hit hears this.</summary>
public interface IEnterReceiver
{
    void OnPointerEnter(PointerEvent eventData);
}
