/*
 * Passes the pointer's press and release on this actor to two script functions, which share one
 * table; an event whose function is not set does nothing.
 */
namespace KeldaClient;

/// <summary>Reports press and release as <c>f(actor, table)</c>, for tips that show while a finger is down.</summary>
[LuaBound]
public sealed class PressTip : Behaviour, IPressReceiver, IReleaseReceiver
{
    private LuaFunction? m_onPressedEvent;
    private LuaFunction? m_onReleaseEvent;
    private LuaTable? luaTable;

    public LuaFunction? OnPressedEvent { get => m_onPressedEvent; set => this.Retie(ref m_onPressedEvent, value); }

    public LuaFunction? OnReleaseEvent { get => m_onReleaseEvent; set => this.Retie(ref m_onReleaseEvent, value); }

    /// <summary>
    /// Read when each event arrives, so a table set between press and release reaches only the
    /// release call.
    /// </summary>
    public LuaTable? m_luaTable { get => luaTable; set => this.Retie(ref luaTable, value); }

    public void OnPointerDown(PointerEvent eventData) => m_onPressedEvent.IfSet()?.Invoke(Actor, luaTable);

    public void OnPointerUp(PointerEvent eventData) => m_onReleaseEvent.IfSet()?.Invoke(Actor, luaTable);

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);
}
