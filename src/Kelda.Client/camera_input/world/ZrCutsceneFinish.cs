/*
 * Looks the Lua function up when the moment fires and calls it without arguments, doing nothing if
 * any link is missing.
 */
namespace KeldaClient;

/// <summary>A cut-scene moment that calls <c>CutsceneManager.CutsceneEnd()</c>.</summary>
public sealed class ZrCutsceneFinish : CutsceneItem
{
    [Stored]
    public Cutscene? cutscene { get; set; }

    protected override void OnTriggered(Cutscene cutscene)
    {
        using LuaFunction? end = GlobalLua.Instance.OrNull()?.CutsceneManagerLua?.Get<LuaFunction>("CutsceneEnd");
        end?.Invoke();
    }
}
