namespace KeldaClient.Tests;

public sealed class StartUpTests : GameTest
{
    [Fact]
    public void A_game_of_one_function_starts_once_changes_scenes_and_quits_with_a_clean_log()
    {
        Content["BuiltIn/Empty.scene.json"] = """{ "Actors": [] }""";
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
}
