/*
 * Forwards a cut-scene moment to the Lua cut-scene manager as a numbered message. When the moment
 * fires, OnTriggered looks the Lua function up afresh, and the enum value decides which arguments
 * follow the number. StartCutscene also hooks a static handler to the cut-scene's Finished event;
 * that handler fetches the manager again, since nothing is held between the two calls.
 */
namespace KeldaClient;

/// <summary>What a <see cref="CutsceneLuaFunction"/> tells the scripts' cut-scene manager.</summary>
public enum CutsceneLuaType
{
    /// <summary>
    /// These numbers are cast to int and sent to Lua, so renumbering a member changes the message
    /// the scripts receive.
    /// </summary>
    StartCutscene = 0,
    FinishCutscene = 1,
    StartCutsceneNoFinish = 2,
    FinishMessage = 3,
    ReplaceLocalplayer = 4,
    OpenCutsceneUI = 5,
    CloseCutsceneUI = 6,
    FadeFromBlack = 7,
    FadeToBlack = 8,
    CommonEvent = 9,
    TalkContent = 10,
    ShowBlackBoard = 11,
    HideBlackBoard = 12,
    ShowCameraBlur = 13,
}

/// <summary>
/// A cut-scene moment that calls <c>CutsceneManager:TiggerCutsceneParam(type, …)</c> with as many of its parameters as the
/// type takes. A start also reports the end of its cut-scene, as type 1 without parameters, once for every start.
/// </summary>
public sealed class CutsceneLuaFunction : CutsceneItem
{
    private const string TriggerName = "TiggerCutsceneParam";

    [Stored]
    public CutsceneLuaType mLuaType { get; set; }

    [Stored]
    public string? Param1 { get; set; }

    [Stored]
    public string? Param2 { get; set; }

    [Stored]
    public Actor? ParamGo { get; set; }

    protected override void OnTriggered(Cutscene cutscene)
    {
        if (GlobalLua.Instance.OrNull() is not { } global)
            return;

        LuaTable? manager = global.CutsceneManagerLua;
        using LuaFunction? trigger = manager?.Get<LuaFunction>(TriggerName);
        if (trigger is null)
        {
            EngineLog.Error("luaFunction is null");
            return;
        }

        switch (mLuaType)
        {
            case CutsceneLuaType.StartCutscene:
                // Hooked before the Lua call, so an end raised while the script runs is still
                // reported.
                cutscene.Finished += OnCutsceneFinished;
                trigger.Invoke(manager, (int)mLuaType);
                break;
            case CutsceneLuaType.StartCutsceneNoFinish or CutsceneLuaType.OpenCutsceneUI or CutsceneLuaType.CloseCutsceneUI:
                trigger.Invoke(manager, (int)mLuaType);
                break;
            case CutsceneLuaType.FinishCutscene or CutsceneLuaType.FinishMessage or CutsceneLuaType.FadeFromBlack
                or CutsceneLuaType.FadeToBlack or CutsceneLuaType.ShowBlackBoard or CutsceneLuaType.HideBlackBoard
                or CutsceneLuaType.ShowCameraBlur:
                trigger.Invoke(manager, (int)mLuaType, Param1, Param2);
                break;
            // These types alone carry the actor; OrNull hands over null in place of one that is no
            // longer alive.
            case CutsceneLuaType.ReplaceLocalplayer or CutsceneLuaType.CommonEvent or CutsceneLuaType.TalkContent:
                trigger.Call(manager, (int)mLuaType, Param1, Param2, ParamGo.OrNull());
                break;
        }
    }

    private static void OnCutsceneFinished()
    {
        LuaTable? manager = GlobalLua.Instance.OrNull()?.CutsceneManagerLua;
        using LuaFunction? trigger = manager?.Get<LuaFunction>(TriggerName);
        // A missing manager or function is passed over silently here, whereas OnTriggered logs a
        // missing function.
        trigger?.Invoke(manager, (int)CutsceneLuaType.FinishCutscene);
    }
}
