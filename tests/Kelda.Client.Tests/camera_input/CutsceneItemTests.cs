/*
 * Checks the items that call the Lua CutsceneManager at set moments of a cutscene. A fake manager
 * notes the arguments of each call, Add places an item on the cutscene's actor, and the joined
 * notes are compared after playing, skipping or failing.
 */
namespace KeldaClient.Tests;

public sealed class CutsceneItemTests : WorldTest
{
    [Fact]
    public void Items_call_the_manager_with_the_parameters_of_their_type_and_each_start_reports_the_end()
    {
        // Counting with select("#", ...) keeps nil arguments visible, so a wrong number of
        // parameters changes the note. The assert checks that the manager itself is passed as
        // self.
        Run("""
            CutsceneManager = {}
            function CutsceneManager:TiggerCutsceneParam(...)
                assert(self == CutsceneManager)
                local words = {}
                for i = 1, select("#", ...) do
                    local value = select(i, ...)
                    words[i] = type(value) == "userdata" and value.Name or tostring(value)
                end
                note(table.concat(words, " "))
            end
            function CutsceneManager.CutsceneEnd(...) note("end " .. select("#", ...)) end
            """);
        var cutscene = new Actor("cutscene").AddComponent<Cutscene>();
        cutscene.Duration = 1;
        Add(cutscene, 0.1f, CutsceneLuaType.StartCutscene);
        Add(cutscene, 0.2f, CutsceneLuaType.OpenCutsceneUI);
        Add(cutscene, 0.3f, CutsceneLuaType.FadeToBlack, "a", "b");
        Add(cutscene, 0.4f, CutsceneLuaType.TalkContent, "c", null, new Actor("speaker"));
        Add(cutscene, 0.5f, (CutsceneLuaType)99);
        cutscene.Actor.AddComponent<ZrCutsceneFinish>().Moment = 0.6f;

        cutscene.Play();
        Game.StepSeconds(1.2);
        // The first number is the item's type, followed by as many parameters as that type takes.
        // The unknown type 99 notes nothing. "end 0" comes from the finish item, and the last 1
        // reports the end.
        Assert.Equal("0, 5, 8 a b, 10 c nil speaker, end 0, 1", TakeNotes());

        cutscene.Play();
        Game.StepSeconds(0.5);
        KjUtil.SkipCutscene();
        // The skip at 0.5 seconds comes before the finish item at 0.6, so "end 0" is missing. The
        // start item has now run twice, so the end is reported twice.
        Assert.Equal("0, 5, 8 a b, 10 c nil speaker, 1, 1", TakeNotes());
    }

    [Fact]
    public void A_manager_without_the_trigger_is_one_error_and_the_cut_scene_goes_on()
    {
        Run("CutsceneManager = {}");
        var cutscene = new Actor("cutscene").AddComponent<Cutscene>();
        cutscene.Duration = 0.5f;
        Add(cutscene, 0.1f, CutsceneLuaType.StartCutscene);
        cutscene.Actor.AddComponent<ZrCutsceneFinish>().Moment = 0.2f;

        cutscene.Play();
        Game.StepSeconds(1);

        // The start item finds no function to call and raises the one fault, yet the cutscene
        // still plays to its end.
        Assert.Equal(["luaFunction is null"], Game.TakeFaults());
        Assert.False(cutscene.IsPlaying);
    }

    private static void Add(Cutscene cutscene, float moment, CutsceneLuaType type, string? first = null, string? second = null, Actor? actor = null)
    {
        var item = cutscene.Actor.AddComponent<CutsceneLuaFunction>();
        (item.Moment, item.mLuaType, item.Param1, item.Param2, item.ParamGo) = (moment, type, first, second, actor);
    }
}
