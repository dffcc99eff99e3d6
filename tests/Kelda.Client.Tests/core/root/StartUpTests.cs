/*
 * Runs the start-up from launch to the first call into the game's script, and checks what it
 * leaves in the client log, the SDK event log and the exit status. Start goes through the whole
 * sequence, whereas Launch with RunUntil lets a test stop halfway and change what is there.
 * Results that can only be seen from outside, such as the reported steps, are read from files in
 * the test folder.
 */
using System.Text.Json;

namespace KeldaClient.Tests;

public sealed class StartUpTests : GameTest
{
    [Fact]
    public void A_game_of_one_function_starts_once_changes_scenes_and_quits_with_a_clean_log()
    {
        Content["BuiltIn/Empty.scene.json"] = """{ "Actors": [] }""";
        // Only Start is defined, so every other hook is absent, and that must not put an error
        // into the log during the scene changes or the shut-down.
        Start("""function KeldaManager.Start() print "started" end""");

        SceneChange load = Scenes.Load("Empty", SceneLoadMode.Additive);
        Game.StepUntil(() => load.IsDone);
        SceneChange unload = Scenes.Unload("Empty");
        Game.StepUntil(() => unload.IsDone);
        Game.Engine.Dispose();

        Assert.Single(Content.Printed, "started");
        Assert.DoesNotContain(
            File.ReadLines(Game.Folder["data/ZrLog.txt"]), line => line.StartsWith("Error") || line.StartsWith("Exception"));
    }

    [Fact]
    public void The_default_answer_to_a_load_does_without_a_callback()
    {
        Start();

        // The same asset is requested twice, first with nil as callback. The second request gives
        // the test something to wait for, and no fault may have been reported by then.
        Lua.DoString("""
            local held = RefSet()
            ResourcesManager.Instance:StartLoadResource("DialogView", held, nil, AsyncAssetType.UI)
            ResourcesManager.Instance:StartLoadResource("DialogView", held, function(l) loaded = l.Asset end, AsyncAssetType.UI)
            """);
        Game.StepUntil(() => Eval("loaded") is Template);

        Assert.Empty(Game.TakeFaults());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_update_starts_once_when_both_the_panel_and_the_sdk_are_ready(bool isSdkFirst)
    {
        // This scene has no InitOmniKit component, so the SDK cannot be ready until the test adds
        // one by hand, after the panel is up.
        if (!isSdkFirst)
        {
            Content["BuiltIn/Awake.scene.json"] =
                """{ "Actors": [{ "Name": "AwakeManager", "Components": { "AwakeScene": {} } }] }""";
        }

        Content.Launch();
        Content.RunUntil(() => GameManager.Instance.IsAlive && Root.mCheckObj.IsAlive);
        Game.Step(5, frameSeconds: 0);
        Rect panel = Root.mCheckObj!.GetComponent<RectTransform>()!.Rect;
        Assert.Equal("PnlView", Root.mCheckObj.Transform.Parent!.Name);
        Assert.Equal((1334, 750), (MathF.Round(panel.Width), MathF.Round(panel.Height)));
        if (!isSdkFirst)
        {
            Assert.DoesNotContain("StartUpdateGame Start", LogText);
            new Actor("OmniKit").AddComponent<InitOmniKit>();
        }

        Content.RunUntil(() => TestGame.IsRunning);

        // Splitting at a text that occurs once gives two pieces.
        Assert.Equal(2, LogText.Split("StartUpdateGame Start").Length);
        Assert.Equal(["10", "120", "130", "140"], ReportedSteps().Where(step => step is "10" or "120" or "130" or "140"));
        Assert.False(Actor.Find("AwakeManager").IsAlive);
    }

    [Fact]
    public void A_first_run_that_cannot_make_its_folder_ends_with_the_reason()
    {
        // A file with the folder's name makes creating the folder fail.
        Game.Folder.Write("data/kelda/st/AllResources", "a file in the way");

        Start();

        Assert.Equal(1, Game.Engine.ExitStatus);
        Assert.Contains("AllResources", Assert.Single(Game.TakeFaults()));
    }

    /// <summary>
    /// Each line of the event log is split at tabs, with the call's name first and its JSON in the
    /// fourth column. The step is field 27, counted from zero, of the msg value, whose fields are
    /// divided by bars.
    /// </summary>
    private IEnumerable<string> ReportedSteps() =>
        from line in File.ReadLines(Directory.GetFiles(Game.Folder["data"], "sdk-events.log", SearchOption.AllDirectories)[0])
        let call = line.Split('\t')
        where call[0] == "statbainfo"
        select JsonSerializer.Deserialize<Dictionary<string, string>>(call[3])!["msg"].Split('|')[27];
}
