using KeldaClient;

namespace KeldaEngine;

/// <summary>The general pointer listener, which any actor gets on demand. It also tells long presses from short clicks.</summary>
[LuaBound]
public class EventTriggerListener : PointerForwarder<EventTriggerListener.VoidDelegate>
{
    private const float LongPressSeconds = 0.2f;

    private LuaFunction? m_onClickLuaFunction;

    public delegate void VoidDelegate(Actor go);

    public delegate void VoidDelegate2(Actor go, bool pressed);

    /// <summary>Stands in when <see cref="Get"/> is given no actor.</summary>
    public static Actor? dummy { get => Engine.Current.Module<Dummy>().Actor; set => Engine.Current.Module<Dummy>().Actor = value; }

    /// <summary>Takes every click for itself until it is cleared.</summary>
    public VoidDelegate? onFirstClick { get; set; }

    /// <summary>Called at the release of a press that was not long, before the click.</summary>
    public VoidDelegate? onShortClick { get; set; }

    /// <summary>Called with true in every frame of a long press, and once with false at its release.</summary>
    public VoidDelegate2? onPress { get; set; }

    /// <summary>Called with the actor, after <c>onClick</c>.</summary>
    public LuaFunction? onClickLuaFunction { get => m_onClickLuaFunction; set => this.Tie(out m_onClickLuaFunction, value); }

    /// <summary>In game seconds, so no press is long while time stands still.</summary>
    public float onPressTime { get; set; }

    public bool isPress { get; set; }

    public static EventTriggerListener Get(Actor? go)
    {
        if (go.IsAlive)
            return go.GetOrAddComponent<EventTriggerListener>();

        if (!dummy.IsAlive)
        {
            dummy = new Actor("EventTriggerListenerDummy");
            dummy.SurviveSceneLoads();
        }

        return Get(dummy);
    }

    public static LuaButton? GetBtn(Actor? go) => go.OrNull()?.GetComponent<LuaButton>();

    public void ClearClick()
    {
        onFirstClick = null;
        onClick = null;
        onShortClick = null;
        m_onClickLuaFunction = null;
    }

    public override void OnPointerClick(PointerEvent eventData)
    {
        if (onFirstClick is not null)
        {
            onFirstClick(Actor);
            return;
        }

        onClick?.Invoke(Actor);
        m_onClickLuaFunction.IfSet()?.Invoke(Actor);
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        OnPress(true);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        // Cleared first, or a failing callback would leave the press running for ever.
        isPress = false;
        base.OnPointerUp(eventData);
        OnPress(false);
    }

    public void OnPress(bool ispress)
    {
        isPress = ispress;
        if (ispress)
            onPressTime = 0;
        else if (onPressTime >= LongPressSeconds)
            onPress?.Invoke(Actor, false);
        else
            onShortClick?.Invoke(Actor);
    }

    private protected override void Forward(VoidDelegate? callback) => callback?.Invoke(Actor);

    protected override void OnFrame()
    {
        if (!isPress)
            return;

        onPressTime += Time.Delta;
        if (onPressTime >= LongPressSeconds)
            onPress?.Invoke(Actor, true);
    }

    /// <summary>A listener that is hidden while pressed hears of no release.</summary>
    protected override void OnDisabled() => isPress = false;

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
        ClearClick();
        onPress = null;
    }

    private sealed class Dummy
    {
        public Actor? Actor;
    }
}
