/*
 * Passes a slider's value changes, drag ends and pointer releases on to script functions, skipping
 * a function that is not set; only the end of a drag also runs AudioDelegate.
 */
using KeldaClient;

namespace KeldaEngine;

[LuaBound]
public class LuaSlider : Slider, IEndDragReceiver
{
    private LuaTable? luaTable;
    private LuaFunction? func;
    private LuaFunction? upClickFunc;
    private LuaFunction? onValueChangeFunc;

    public delegate void VoidDelegate();

    public LuaTable? m_LuaTable { get => luaTable; set => this.Tie(out luaTable, value); }

    /// <summary>Called at the end of a drag, with the actor and the table.</summary>
    public LuaFunction? m_Func { get => func; set => this.Retie(ref func, value); }

    /// <summary>Called at each release, with nothing.</summary>
    public LuaFunction? m_UpClickFunc { get => upClickFunc; set => this.Retie(ref upClickFunc, value); }

    /// <summary>Called with the actor, the table and the value.</summary>
    public LuaFunction? m_OnValueChangeFunc { get => onValueChangeFunc; set => this.Retie(ref onValueChangeFunc, value); }

    public VoidDelegate? AudioDelegate { get; set; }

    public void OnEndDrag(PointerEvent eventData)
    {
        func.IfSet()?.Invoke(Actor, luaTable);
        // Read after the script call, so a delegate that the function sets or clears already
        // counts for this drag.
        AudioDelegate?.Invoke();
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        base.OnPointerUp(eventData);
        upClickFunc.IfSet()?.Invoke();
    }

    /// <summary>
    /// Subscribes at creation; the handler reads the function field at each change, so a script can
    /// set or swap m_OnValueChangeFunc later without subscribing again.
    /// </summary>
    protected override void OnCreated() => ValueChanged.Add(OnValueChanged);

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
        AudioDelegate = null;
    }

    private void OnValueChanged(float value) => onValueChangeFunc.IfSet()?.Invoke(Actor, luaTable, value);
}
