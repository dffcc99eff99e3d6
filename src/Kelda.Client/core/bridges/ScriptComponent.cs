namespace KeldaClient;

/// <summary>A component whose hooks are Lua functions.</summary>
[LuaBound]
public sealed class ScriptComponent : Behaviour
{
    private LuaFunction? m_AwakeFunction;
    private LuaFunction? m_UpdateFunction;
    private LuaFunction? m_StartFunction;

    public static ScriptComponent AddComponent(Actor go) => go.AddComponent<ScriptComponent>();

    /// <summary>Of use only while the actor has not been active: on an active one, the component woke as it was added.</summary>
    public void SetAwakeFunction(LuaFunction? func) => this.Tie(out m_AwakeFunction, func);

    public void SetStartFunction(LuaFunction? func) => this.Tie(out m_StartFunction, func);

    /// <summary>The function gets the actor.</summary>
    public void SetUpdateFunction(LuaFunction? func) => this.Tie(out m_UpdateFunction, func);

    protected override void OnCreated() => m_AwakeFunction.IfSet()?.Invoke();

    protected override void OnStarted() => m_StartFunction.IfSet()?.Invoke();

    protected override void OnFrame() => m_UpdateFunction.IfSet()?.Invoke(Actor);

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);
}
