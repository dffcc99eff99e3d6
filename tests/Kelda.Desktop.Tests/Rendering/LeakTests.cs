/*
 * Checks that drawing, loading and unloading give back the device objects they took. The tests run
 * their work once or make a first copy, take Studio.CountObjects as the baseline, repeat the work
 * and expect the same count again. Assets go in three ways: by explicit Destroy, by unloading
 * their bundle or the unused assets, and by garbage collection.
 */
using System.Runtime.CompilerServices;

namespace Kelda.Desktop.Tests;

public sealed class LeakTests : PictureTest
{
    [Fact]
    public void Scenes_that_are_drawn_and_unloaded_leave_no_objects_on_the_device()
    {
        // DrawAndUnload destroys the roots of the active scene, and the camera has to outlast that
        // to draw the next round.
        Camera.Actor.SurviveSceneLoads();
        DrawAndUnload();
        int before = Studio.CountObjects();

        for (int round = 0; round < Drill.Rounds(10, 100); round++)
            DrawAndUnload();

        Assert.Equal(before, Studio.CountObjects());
    }

    [Fact]
    public void A_packed_scene_that_is_loaded_and_unloaded_leaves_no_device_objects_and_no_open_files()
    {
        Camera.Actor.SurviveSceneLoads();
        var content = new TestContent(Engine)
        {
            ["wall.material.json"] = """{ "Shader": "Kelda/Unlit", "Values": { "_MainTex": "bricks.png" } }""",
            ["Yard.scene.json"] = """
                { "Actors": [{ "Components": {
                  "MeshRenderer": { "Mesh": "shape:cube", "Materials": ["wall.material.json"] } } }] }
                """,
        };
        content.Add("bricks.png", TestContent.Png(Color.Red));
        string[] files = [.. content.Pack().Bundles.Select(bundle => bundle.FileName)];
        // The first visit creates whatever is made once and then kept, so the count after it is
        // the level that later visits must return to.
        Visit(destroysAssets: true);
        int before = Studio.CountObjects();

        // Even rounds destroy the assets along with their bundle; odd rounds leave them to
        // Assets.UnloadUnused.
        for (int round = 0; round < Drill.Rounds(10, 100); round++)
            Visit(destroysAssets: round % 2 == 0);

        Assert.Equal(before, Studio.CountObjects());
        // Linux lists the open descriptors of the process here as links, so a bundle left open
        // shows as a link into the engine's folder.
        Assert.DoesNotContain(
            new DirectoryInfo("/proc/self/fd").GetFiles(), open => open.LinkTarget?.StartsWith(Engine.Folder.Path) == true);

        void Visit(bool destroysAssets)
        {
            Bundle[] bundles = [.. files.Select(file => Bundle.Open(content.PathOf(file))!)];
            SceneChange load = Scenes.Load("Yard");
            Engine.StepUntil(() => load.IsDone);
            Studio.Shoot().Shows(Color.Red, 0.5f, 0.5f);

            SceneChange unload = Scenes.Unload("Yard");
            Engine.StepUntil(() => unload.IsDone);
            Array.ForEach(bundles, bundle => bundle.Unload(destroysAssets));
            if (!destroysAssets)
                Assets.UnloadUnused();

            Engine.Step();
        }
    }

    [Fact]
    public void Assets_that_are_dropped_without_being_destroyed_are_freed_once_collected()
    {
        // A first copy creates what copying itself needs, which would otherwise count as a leak
        // below.
        Drawing.Copy(Texture2D.White, null);
        Engine.Step();
        int before = Studio.CountObjects();

        CopyAndForget();
        // Proves that the copy did create objects; otherwise the wait below would end at once and
        // show nothing.
        Assert.True(Studio.CountObjects() > before);

        Engine.StepUntil(() =>
        {
            GC.Collect();
            return Studio.CountObjects() == before;
        });
    }

    /// <summary>
    /// Kept out of line so that no reference to the two textures lingers in the caller's frame,
    /// where it could keep them from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CopyAndForget() => Drawing.Copy(Quarters(), new RenderTexture(8, 8, 24));

    private void DrawAndUnload()
    {
        new Actor().AddComponent<Light>().Shadows = ShadowKind.Soft;
        Material material = Computing(
            "texture(_MainTex, vUv) * _Data[1] * sunlightAt(vNormal)", "#lit\nuniform B { vec4 _Data[2]; };");
        MeshRenderer sheet = Sheet(material);
        sheet.Material!.MainTexture = Quarters();
        Camera.Target = new RenderTexture(8, 8, 24);
        // Gathered while the sheet still exists, because its mesh and texture are reached through
        // it.
        Asset[] assets = [material, material.Shader!, sheet.Mesh!, sheet.Material.MainTexture, Camera.Target];
        new Actor().AddComponent<LineRenderer>().SharedMaterial = material;
        Engine.Step();

        Array.ForEach(Scenes.Active.Roots, root => root.Destroy());
        Array.ForEach(assets, asset => asset.Destroy());
        // Frames have to pass before the caller counts, so that the destruction can reach the
        // device.
        Engine.Step(2);
    }
}
