using KELDA;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>The client's asset layer with no game around it.</summary>
public static class TestDepot
{
    public static string PackagedManifest =>
        $"{Define.AppContentPath}{BundleFileManager.InPackageBasePath}{ResourcesManager.abManifestName}";

    /// <summary>Packs the content, puts the managers on an actor, and runs frames until the depot is ready and idle.</summary>
    /// <param name="shakeTable">The table of camera shakes, which every start loads and releases.</param>
    public static void Start(TestEngine game, TestContent content, Actor root, string shakeTable = "")
    {
        // Every start loads and releases the table of camera shakes.
        if (shakeTable.Length > 0 || !content.Has("AnimationCurveInfo.txt"))
            content["AnimationCurveInfo.txt"] = shakeTable;
        content.PackCatalog();
        root.AddComponent<TimeSliceManager>();
        root.AddComponent<LODManager>();
        root.AddComponent<SceneLoadManager>();
        ResourcesManager resources = root.AddComponent<ResourcesManager>();
        int before = AssetDepot.LoadedBundleCount;
        resources.StartRoutine(resources.LoadABMainfest(PackagedManifest, ""));
        game.StepUntil(() => AssetDepot.LoadedBundleCount > before, frameSeconds: 0);
        game.StepUntil(() => AssetDepot.LoadedBundleCount == before, frameSeconds: 0);
    }
}
