/*
 * Checks the tools around the asset layer: a test scene for loading by hand, the record of loaded
 * resources, and the search for a sprite's atlas. None of these tests calls Start, so they pack
 * only what they need. In the first one, the tool brings up the depot, and the test waits for that
 * before it presses anything.
 */
namespace KeldaClient.Tests;

public sealed class DiagnosticsTests : AssetTest
{
    [Fact]
    public void The_test_scene_loads_instantiates_and_unloads_with_no_game_around_it()
    {
        AddTemplates("crate");
        Content.PackCatalog();
        Canvas canvas = Panels.AddCanvas();
        TestResLoad tool = canvas.Actor.AddComponent<TestResLoad>();
        tool.m_abCount = canvas.AddChild<Text>();
        (tool.m_assetName, tool.m_assetCount) = (canvas.AddChild<InputField>(), canvas.AddChild<InputField>());
        (tool.m_assetName.Text, tool.m_assetCount.Text) = ("crate", "3");
        Await(() => AssetDepot.AssetDepotState == AssetDepot.State.Initialized);

        tool.LoadAndInstantiate();
        Await(() => Crates() == 3 && tool.m_abCount.Value == "1");
        tool.Unload();
        Await(() => Crates() == 0 && tool.m_abCount.Value == "0");

        // Typing 1 gives a limit of 5, while 8 is taken as it is. The field is rewritten as well,
        // so it shows the limit in force.
        foreach ((string typed, int limit) in new[] { ("1", 5), ("8", 8) })
        {
            tool.m_assetCount.Text = typed;
            tool.OnMaxLoadingABCount(tool.m_assetCount);
            Assert.Equal((limit, $"{limit}"), (AsyncBundleLoader.MaxCount, tool.m_assetCount.Text));
        }

        static int Crates() => Scenes.FindAll<Transform>().Count(transform => transform.Name == "crate");
    }

    [Fact]
    public void Exported_records_keep_earlier_lines_and_switching_off_saves_the_names()
    {
        string earlier = Game.Folder.Write("records/icons.txt", "gem\n\nkey\n");
        ResPkgLog.ExportTxtToTargetFolder(Game.Folder["records"], new() { ["icons"] = ["coin", "gem"] });
        // The old lines gem and key are merged with coin and gem: the result is sorted, holds gem
        // once and drops the blank line.
        Assert.Equal(["coin", "gem", "key"], File.ReadAllLines(earlier));

        ResPkgLog.basePkgSet.Add("crate");
        ResPkgLog.ExportPathPrefix = Game.Folder["records/base_"];
        // Switching off writes the file and empties the set, so the prefix has to be set before
        // this line.
        ResPkgLog.DebugResPkgLoadState = false;
        Assert.Equal(["crate"], File.ReadAllLines(Game.Folder["records/base_2026_1_1_12_0_0.txt"]));
        Assert.Empty(ResPkgLog.basePkgSet);
    }

    [Fact]
    public void A_sprite_finds_its_atlas_only_where_the_authoring_folders_are()
    {
        Content.Add("BuiltIn/marks.png", TestContent.Png(Color.Red)).PackCatalog();
        Sprite? mark = Assets.LoadBuiltIn<Sprite>("marks");
        Assert.Throws<DirectoryNotFoundException>(() => AtlasManager_Tools.GetAtlasName(mark));

        // The first folder holds only another picture, so the search has to go on to the folders
        // after it.
        Game.Folder.Write($"package{AtlasManager_Tools.atlas_path1}other.png", "");
        Game.Folder.Write($"package{AtlasManager_Tools.atlas_path2}marks.png", "");
        Game.Folder.Write($"package{AtlasManager_Tools.atlas_path3}marks.png", "");
        Assert.Equal("marks", AtlasManager_Tools.GetAtlasName(mark));
        Assert.Same(mark, AtlasManager_Tools.GetSprite("marks"));
    }
}
