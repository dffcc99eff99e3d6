namespace KeldaClient;

/// <summary>Has the global function "CreateLuaBehaviour" of one Lua world make the objects.</summary>
[LuaBound]
public class LuaBehaviourCreator : ILuaBehaviourCreator, IDisposable
{
    private readonly LuaState m_luaState;
    private LuaFunction? m_createFun;

    public LuaBehaviourCreator(LuaState luaState)
    {
        ArgumentNullException.ThrowIfNull(luaState);
        m_luaState = luaState;
    }

    public virtual LuaTable? CreateLuaBehaviour(string luaClassName, LuaBehaviour lb)
    {
        m_createFun = m_createFun.IfSet() ?? m_luaState.GetFunction("CreateLuaBehaviour");
        if (m_createFun is null)
            EngineLog.Error("missing func 'CreateLuaBehaviour'");

        return m_createFun?.Evaluate<string, LuaBehaviour, LuaTable>(luaClassName, lb);
    }

    /// <summary>The creator can still be used afterwards.</summary>
    public virtual void Dispose()
    {
        m_createFun?.Dispose();
        m_createFun = null;
    }
}
