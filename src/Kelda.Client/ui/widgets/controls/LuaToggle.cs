using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// A toggle that reports to a script as <c>f(actor, table)</c>. It does not listen to itself: a template wires
/// <see cref="Toggle.ValueChanged"/> to one of the two handlers.
/// </summary>
[LuaBound]
public class LuaToggle : Toggle
{
    private LuaTable? luaTable;
    private LuaFunction? onClickFunc;
    private LuaFunction? offClickFunc;

    public delegate void VoidDelegate();

    public LuaTable? m_LuaTable { get => luaTable; set => this.Retie(ref luaTable, value); }

    public LuaFunction? m_OnClickFunc { get => onClickFunc; set => this.Retie(ref onClickFunc, value); }

    public LuaFunction? m_OffClickFunc { get => offClickFunc; set => this.Retie(ref offClickFunc, value); }

    public VoidDelegate? AudioDelegate { get; set; }

    public void OnValueChanged(bool flag)
    {
        CheckGraphic.OrNull()?.Actor.SetActive(flag);
        (flag ? onClickFunc : offClickFunc).IfSet()?.Invoke(Actor, luaTable);
        if (flag)
            AudioDelegate?.Invoke();
    }

    /// <summary>Goes by the toggle's state, whatever the argument.</summary>
    public void OnValueChangedWithIsOn(bool flag) => OnValueChanged(IsOn);

    /// <summary>A wired toggle that was off tells the script twice: through its event, and directly.</summary>
    public void SetSelected()
    {
        IsOn = true;
        OnValueChanged(true);
    }

    public void SetUnSelected()
    {
        IsOn = false;
        OnValueChanged(false);
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
        AudioDelegate = null;
    }
}
