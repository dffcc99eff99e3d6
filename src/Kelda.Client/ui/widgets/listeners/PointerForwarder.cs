namespace KeldaEngine;

/// <summary>What the two pointer listeners share: a callback for each event, called with the listener's actor.</summary>
/// <typeparam name="TCallback">Each listener has a delegate type of its own.</typeparam>
public abstract class PointerForwarder<TCallback> : EventTrigger where TCallback : Delegate
{
    public TCallback? onClick { get; set; }

    public TCallback? onDown { get; set; }

    public TCallback? onUp { get; set; }

    public TCallback? onEnter { get; set; }

    public TCallback? onExit { get; set; }

    public TCallback? onSelect { get; set; }

    public TCallback? onUpdateSelect { get; set; }

    public TCallback? onBeginDrag { get; set; }

    public TCallback? onDrag { get; set; }

    public TCallback? onEndDrag { get; set; }

    /// <summary>The latest press or drag step.</summary>
    public PointerEvent? myEventData { get; set; }

    public override void OnPointerDown(PointerEvent eventData) => Forward(onDown, eventData);

    public override void OnPointerUp(PointerEvent eventData) => Forward(onUp);

    public override void OnPointerEnter(PointerEvent eventData) => Forward(onEnter);

    public override void OnPointerExit(PointerEvent eventData) => Forward(onExit);

    public override void OnSelect(InterfaceEvent eventData) => Forward(onSelect);

    public override void OnUpdateSelected(InterfaceEvent eventData) => Forward(onUpdateSelect);

    public override void OnBeginDrag(PointerEvent eventData) => Forward(onBeginDrag, eventData);

    public override void OnDrag(PointerEvent eventData) => Forward(onDrag, eventData);

    public override void OnEndDrag(PointerEvent eventData) => Forward(onEndDrag, eventData);

    private protected abstract void Forward(TCallback? callback);

    /// <summary>A script's callback that mentions the listener would keep both for ever.</summary>
    protected override void OnReleased()
    {
        base.OnReleased();
        onClick = onDown = onUp = onEnter = onExit = onSelect = onUpdateSelect = onBeginDrag = onDrag = onEndDrag = null;
    }

    private void Forward(TCallback? callback, PointerEvent eventData)
    {
        myEventData = eventData;
        Forward(callback);
    }
}
