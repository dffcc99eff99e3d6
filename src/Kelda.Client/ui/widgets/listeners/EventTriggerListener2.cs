namespace KeldaEngine;

/// <summary>A pointer listener whose click carries a table. It never calls <c>onClick</c>.</summary>
[LuaBound]
public class EventTriggerListener2 : PointerForwarder<EventTriggerListener2.VoidDelegate>
{
    public delegate void VoidDelegate(Actor go);

    public delegate void DelegateWithParams(Actor go, LuaTable? parameters);

    public DelegateWithParams? OnClickWithParams { get; set; }

    /// <summary>The listener keeps the hold itself, until the table is replaced or the listener destroyed.</summary>
    public LuaTable? luaTable
    {
        get;
        set
        {
            field?.Dispose();
            field = value;
        }
    }

    public static EventTriggerListener2? Get(Actor? go) => go.OrNull()?.GetOrAddComponent<EventTriggerListener2>();

    public override void OnPointerClick(PointerEvent eventData) => OnClickWithParams?.Invoke(Actor, luaTable);

    private protected override void Forward(VoidDelegate? callback) => callback?.Invoke(Actor);

    protected override void OnReleased()
    {
        base.OnReleased();
        OnClickWithParams = null;
        luaTable = null;
    }
}
