using KeldaEngine;

namespace KeldaClient;

/// <summary>
/// Starts a test scene with a Lua world of its own, in place of the client's start-up: it runs "./Logic/TestManager",
/// gives it the frames, and calls the function "Start" of the global table named after the component's actor. The frames
/// come through the <see cref="TimeSliceManager"/>, which must be there when this wakes: listed before it on its actor, say.
/// </summary>
public sealed class TestManager : Behaviour
{
    private const string Script = "./Logic/TestManager";

    public LuaScriptMgr? m_ScriptMgr;

    public Transform? trans;

    /// <summary>A request to put the local player back where the test scene starts it, carried out by the next frame.</summary>
    public bool isResetPos;

    /// <summary>Null when there is no script host, or no such function.</summary>
    public object?[]? CallMethod(string func) => m_ScriptMgr?.lua is null ? null : m_ScriptMgr.CallLuaFunction(Actor.Name, func);

    protected override void OnCreated()
    {
        Actor.SurviveSceneLoads();
        m_ScriptMgr = new LuaScriptMgr(this);
        m_ScriptMgr.DoFile(Script);
        trans = Transform;
        using (LuaTable? own = m_ScriptMgr.GetTable(Actor.Name))
        {
            own?.Set("transform", trans);
            own?.Set("sceneObject", Actor);
        }

        ComponentTool.CheckComponent<LuaLooper>(Actor).luaState = m_ScriptMgr.lua;
        RoutineManager.Init(this);
    }

    protected override void OnStarted()
    {
        CameraZoom? zoom = Actor.Find("Img_ZoomScene").OrNull()?.GetComponent<CameraZoom>();
        if (zoom.IsAlive)
            zoom.isInTestMode = true;

        CallMethod("Start");
    }

    protected override void OnFrame()
    {
        if (!isResetPos)
            return;

        isResetPos = false;
        LuaScriptMgr.Instance?.CallLuaFunction("LocalPlayer", "ResetPosForTestManager");
    }

    protected override void OnDestroyed() => LuaScriptMgr.Instance?.Destroy();
}
