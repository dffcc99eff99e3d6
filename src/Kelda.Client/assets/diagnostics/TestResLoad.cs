/*
 * Exercises AssetDepot by hand from scene buttons. OnStarted begins the InitDepot routine, and
 * OnFrame pumps the depot and refreshes the bundle count. Load and LoadAndInstantiate both go
 * through Request, which files each load under the one m_refSet. Unload destroys the instances
 * that LoadFinish collected, then releases that shared set.
 */
using System.Globalization;

namespace KeldaClient;

/// <summary>Drives the depot in a scene without a game: buttons load, instantiate and unload a resource by name.</summary>
public sealed class TestResLoad : Behaviour
{
    /// <summary>Shows how many bundles are loaded.</summary>
    [Stored]
    public Text m_abCount = null!;

    [Stored]
    public InputField m_assetName = null!;

    /// <summary>How many times to ask for the resource.</summary>
    [Stored]
    public InputField m_assetCount = null!;

    [Stored]
    public Text? m_msg;

    private readonly RefSet m_refSet = new();
    private readonly List<Actor> _instances = [];

    public void Load() => Request(null);

    public void LoadAndInstantiate() => Request(LoadFinish);

    public void Unload()
    {
        _instances.ForEach(instance => instance.Destroy());
        _instances.Clear();
        m_refSet.ReleaseRef();
    }

    public void RandomLoad1000()
    {
    }

    public void OnMaxLoadingABCount(InputField input)
    {
        // Takes only whole numbers from 2 up. For "1" or "abc" the field is overwritten with the
        // limit still in force.
        if (int.TryParse(input.Text, CultureInfo.InvariantCulture, out int limit) && limit > 1)
            AsyncBundleLoader.MaxCount = limit;
        else
            input.Text = $"{AsyncBundleLoader.MaxCount}";
    }

    public void OnLogMsg(string condition, string stackTrace, LogKind type) => m_msg.OrNull()?.Value = stackTrace;

    protected override void OnStarted()
    {
        Actor.SurviveSceneLoads();
        StartRoutine(InitDepot());
    }

    protected override void OnFrame()
    {
        AssetDepot.Update();
        m_abCount.Value = $"{AssetDepot.LoadedBundleCount}";
    }

    private static IEnumerator<Wait> InitDepot()
    {
        string path =
            BundleFileManager.GetInPackageLoadPath(BundleFileManager.InPackageBasePath + ResourcesManager.abManifestName);
        Debugger.Log($"cur Path is {path}");
        Bundle? file = Bundle.Open(path);
        // The bundle stays open until the depot has finished with the manifest read from it, and
        // destroyAssets: false then closes it without destroying that manifest.
        yield return Wait.For(AssetDepot.InitDepot(file?.Load<BundleManifest>(nameof(BundleManifest)), ["normal"]));
        file?.Unload(destroyAssets: false);
    }

    private void Request(Action<AsyncAssetloader>? callback)
    {
        // Text that does not parse counts as one request, and the field is changed to show it. A
        // parsed 0 or negative number requests nothing.
        if (!int.TryParse(m_assetCount.Text, CultureInfo.InvariantCulture, out int count))
            (count, m_assetCount.Text) = (1, "1");

        for (int i = 0; i < count; i++)
            AssetDepot.LoadAssetAsync(m_assetName.Text, m_refSet, callback, false, AsyncAssetType.Others);
    }

    private void LoadFinish(AsyncAssetloader loader)
    {
        if (loader.Asset.OrNull() is Template template)
            _instances.Add(template.Instantiate());
    }
}
