/*
 * Raises Clicked on a pointer click or a submit alike, but only if the button can interact at that
 * moment.
 */
namespace Kelda.Runtime;

public class Button : Control, IClickReceiver, ISubmitReceiver
{
    [Stored]
    public Listeners Clicked { get; private set; } = new();

    public virtual void OnPointerClick(PointerEvent eventData) => Click();

    public virtual void OnSubmit(InterfaceEvent eventData) => Click();

    protected override void OnReleased() => Clicked.Clear();

    private void Click()
    {
        if (CanInteract)
            Clicked.Raise();
    }
}
