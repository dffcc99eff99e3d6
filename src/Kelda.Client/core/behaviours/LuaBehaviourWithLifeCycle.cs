/*
 * Forwards component events to Lua methods of the same name, provided that the event's bit is set
 * in m_lifeCycle. The receiver is m_tableCache, filled by OnCreated, by Init for a component set
 * up from code, and again by OnStarted. ReceiverOf decides whether an event goes out at all.
 * Repeatable events take their function from the inherited Methods cache, while Start and
 * OnDestroy look theirs up for a single call.
 */
namespace KeldaClient;

/// <summary>A Lua behaviour that passes chosen events of the component on to its Lua object.</summary>
[LuaBound]
public class LuaBehaviourWithLifeCycle : LuaBehaviour, ITriggerListener, ICollisionListener
{
    [Stored]
    private LifeCycleFunc m_lifeCycle;

    /// <summary>
    /// The same handle that the base class holds and disposes of, so it must not be disposed of
    /// here.
    /// </summary>
    private LuaTable? m_tableCache;

    /// <summary>For a component added at run time. Its first enabling is over by now, and is not forwarded.</summary>
    public void Init(string className, LifeCycleFunc lifeCycle)
    {
        if (!string.IsNullOrEmpty(LuaClassName))
            throw new InvalidOperationException("LuaClassName != null");

        if (m_tableCache.IsSet())
            throw new InvalidOperationException("m_tableCache != null");

        // The name must be set before LuaObject is read, since without one no object is created.
        LuaClassName = className;
        m_lifeCycle = lifeCycle;
        m_tableCache = LuaObject;
    }

    void ICollisionListener.OnCollisionBegan(Collision collision) => Forward(LifeCycleFunc.OnCollisionEnter, collision);

    void ICollisionListener.OnCollisionStayed(Collision collision) => Forward(LifeCycleFunc.OnCollisionStay, collision);

    void ICollisionListener.OnCollisionEnded(Collision collision) => Forward(LifeCycleFunc.OnCollisionExit, collision);

    void ITriggerListener.OnTriggerEntered(Collider other) => Forward(LifeCycleFunc.OnTriggerEnter, other);

    void ITriggerListener.OnTriggerStayed(Collider other) => Forward(LifeCycleFunc.OnTriggerStay, other);

    void ITriggerListener.OnTriggerExited(Collider other) => Forward(LifeCycleFunc.OnTriggerExit, other);

    protected override void OnCreated() => m_tableCache = LuaObject;

    protected override void OnEnabled() => CachedMethod(LifeCycleFunc.OnEnable)?.Invoke(m_tableCache);

    protected override void OnStarted()
    {
        // Read again because an earlier read gives null if no creator was set by then.
        m_tableCache = LuaObject;
        ForwardOnce(LifeCycleFunc.Start);
    }

    protected override void OnDisabled() => CachedMethod(LifeCycleFunc.OnDisable)?.Invoke(m_tableCache);

    protected override void OnDestroyed()
    {
        // Must come before the base call, which disposes of the Lua object and releases the cached
        // methods.
        ForwardOnce(LifeCycleFunc.OnDestroy);
        base.OnDestroyed();
    }

    /// <summary>
    /// Takes a single bit. A combination such as Start | OnDestroy (3) has no name and throws.
    /// </summary>
    private static string MethodOf(LifeCycleFunc bit) =>
        Enum.GetName(bit) ?? throw new NotImplementedException($"Unspported lifeCycle '{bit}'");

    private void Forward<T>(LifeCycleFunc bit, T argument) => CachedMethod(bit)?.Invoke(m_tableCache, argument);

    private void ForwardOnce(LifeCycleFunc bit)
    {
        using LuaFunction? method = ReceiverOf(bit) is { } self ? OrWarn(self.Get<LuaFunction>(MethodOf(bit)), bit) : null;
        method?.Invoke(m_tableCache);
    }

    private LuaFunction? CachedMethod(LifeCycleFunc bit) =>
        ReceiverOf(bit) is { } self ? OrWarn(Methods.Find(self, MethodOf(bit)), bit) : null;

    /// <summary>
    /// With a mask of 5 (Start and OnEnable), OnDisable (8) gives 5 &amp; 8 = 0, hence null and no
    /// call.
    /// </summary>
    private LuaTable? ReceiverOf(LifeCycleFunc bit) => (m_lifeCycle & bit) != 0 && m_tableCache.IsSet() ? m_tableCache : null;

    private LuaFunction? OrWarn(LuaFunction? method, LifeCycleFunc bit)
    {
        if (method is null)
            EngineLog.Warning($"Cannot find lifeCycle func '{bit}' in LuaClass '{LuaClassName}'");

        return method;
    }
}
