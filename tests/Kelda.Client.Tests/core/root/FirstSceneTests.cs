/*
 * Follows the first scene from its logos to the loading of Start, along with the package files it
 * reads, its choice of loading image and the progress figures of the start-up. The scene tests
 * write their content first, launch, and then step frames until an actor turns up. Frames of zero
 * length let loading go on while the game clock stands still, which keeps the timing checks exact.
 */
using KeldaEngine;
using Phase = KeldaClient.StartUpProcess.FUNC_PROC_ID;

namespace KeldaClient.Tests;

public sealed class FirstSceneTests : GameTest
{
    /// <summary>
    /// Each logo takes two seconds, so three end at 6. Eleven would need 22, which the limit cuts
    /// to 20.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(11, 20)]
    public void Logos_fade_in_turn_and_Start_loads_once_when_they_end_or_after_twenty_seconds(int count, double startsAfter)
    {
        string[] names = [.. Enumerable.Range(0, count).Select(index => $"\"Logo{index}\"")];
        Content["BuiltIn/Awake.scene.json"] = $$"""
            { "Actors": [{
                "Name": "Logos",
                "Components": { "AwakeScene": { "logos": [{{string.Join(',', names)}}], "loading": "Loading" } },
                "Children": [
                  {{string.Concat(names.Select(name => $$"""{ "Name": {{name}}, "Active": false },"""))}}
                  { "Name": "Loading", "Active": false },
                ],
            }] }
            """;
        Content.Launch();
        Game.StepUntil(() => Actor.Find("Logo0").IsAlive);
        float began = Time.Real;
        CanvasGroup[] logos = Actor.Find("Logos")!.FindAllInChildren<CanvasGroup>();

        // After one second the first logo is fully visible. Two seconds later it is gone and the
        // second has taken its place.
        Game.StepSeconds(1);
        Assert.Equal([1, 0, 0], logos[..3].Select(logo => MathF.Round(logo.Alpha, 1)));
        Game.StepSeconds(2);
        Assert.Equal([0, 1, 0], logos[..3].Select(logo => MathF.Round(logo.Alpha, 1)));

        // Reading a scene takes real time, which is kept off the clock.
        Game.StepSeconds(startsAfter - 3.1);
        // The clock now stands 0.1 seconds before the expected start. These frames give a load
        // that began too early the chance to finish and be noticed.
        Game.Step(50, frameSeconds: 0);
        Assert.False(GameManager.Instance.IsAlive);
        Game.StepSeconds(0.3);
        // The load itself may take many frames, but at zero length they add nothing to the time
        // measured below.
        Game.StepUntil(() => GameManager.Instance.IsAlive, frameSeconds: 0);
        Assert.InRange(Time.Real - began, startsAfter, startsAfter + 0.3);

        Game.StepUntil(() => Actor.Find("Logos/Loading").IsAlive);
        SceneChange afterAnyOther = Scenes.Unload("Start");
        Game.StepUntil(() => afterAnyOther.IsDone);
        Assert.Single(Scenes.FindAll<GameManager>());
    }

    /// <summary>
    /// White space around the type is dropped, and a missing file reads as internal_1. In these
    /// rows the pack counts as renamed for st2 and cn but not for the two internal types.
    /// </summary>
    [Theory]
    [InlineData(" st2\n", "other\ncom.kelda.client\n", "st2", false, true)]
    [InlineData("internal", "com.kelda.client\r\n", "internal", true, false)]
    [InlineData("cn", "", "cn", true, true)]
    [InlineData(null, "", "internal_1", true, false)]
    public void Package_files_say_what_kind_of_package_it_is(
        string? versionType, string otherNames, string understood, bool keepsLogNode, bool isRenamed)
    {
        Content["Package/VersionType.txt"] = versionType ?? "";
        Content["Package/AsoPackage.txt"] = otherNames;
        Content.Pack();
        // A null type was packed as an empty file, which is not the same case as no file, so it is
        // deleted after packing.
        if (versionType is null)
            File.Delete(Game.Folder["package/assets/VersionType.txt"]);

        Content.Launch();
        Game.StepUntil(() => Actor.Find("AwakeManager/Logo").IsAlive);

        Assert.Equal(
            (understood, keepsLogNode, isRenamed),
            (AwakeScene.GetCurVersionType(), Actor.Find("LogNode").IsAlive, Global.IsChangeNamePack));
    }

    [Fact]
    public void The_loading_image_differs_from_the_last_one_where_there_is_a_choice()
    {
        var scene = Actor.CreateDormant("scene").AddComponent<AwakeScene>();
        Assert.Equal(-1, scene.RandomLoadingImage());

        scene.LoadingImages = [new Actor()];
        Assert.Equal([0, 0], [scene.RandomLoadingImage(), scene.RandomLoadingImage()]);

        // The 0 drawn from the single image still counts as the last one, so the first draw from
        // two must be 1. From then on the only other image is taken each time: 1, 0, 1, 0.
        scene.LoadingImages = [new Actor(), new Actor()];
        Assert.Equal([1, 0, 1, 0], Enumerable.Range(0, 4).Select(_ => scene.RandomLoadingImage()));
    }

    [Fact]
    public void Progress_is_capped_above_only_and_averaged_over_a_mask()
    {
        var progress = new StartUpProcess();
        progress.Init();
        progress.PushProcess(Phase.ExtractAllRes, 1.5f);
        progress.PushProcess(Phase.CheckUpdate, 0.5f);
        progress.PushProcess(Phase.LoadShader, -0.5f);

        // The number 8 reads back what was pushed for LoadShader, still negative. A mask of 32
        // matches none of the pushed phases and gives 0.
        Assert.Equal(
            (0.5f, -0.5f, 0f),
            (progress.GetTotalProcess(Phase.All), progress.GetProcessByIDInt(8), progress.GetTotalProcess((Phase)32)));
    }
}
