namespace KeldaClient;

/// <summary>A configured tween that can tell a script. A template wires its completion to <see cref="OnComplete"/>.</summary>
[LuaBound]
public sealed class UITweenAnimation : ConfiguredTween
{
    private LuaFunction? m_luaFunction;
    private LuaTable? m_luaTable;

    public LuaFunction? luaFunction { get => m_luaFunction; set => this.Retie(ref m_luaFunction, value); }

    public LuaTable? luaTable { get => m_luaTable; set => this.Retie(ref m_luaTable, value); }

    public void SetLuaFunction(LuaFunction? func) => luaFunction = func;

    public void OnComplete() => m_luaFunction.IfSet()?.Invoke(m_luaTable);

    protected override void OnDestroyed()
    {
        LuaRefUpdater.OnObjDestroy(this);
        m_luaFunction = null;
        m_luaTable = null;
    }
}
