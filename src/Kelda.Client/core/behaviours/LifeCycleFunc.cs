namespace KeldaClient;

/// <summary>The events that a <see cref="LuaBehaviourWithLifeCycle"/> can forward, each named after its Lua method.</summary>
[Flags, LuaBound]
public enum LifeCycleFunc
{
    Start = 1,
    OnDestroy = 2,
    OnEnable = 4,
    OnDisable = 8,
    OnCollisionEnter = 16,
    OnCollisionStay = 32,
    OnCollisionExit = 64,
    OnTriggerEnter = 128,
    OnTriggerStay = 256,
    OnTriggerExit = 512,
}
