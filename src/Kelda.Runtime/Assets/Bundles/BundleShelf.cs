namespace Kelda.Runtime;

/// <summary>The open bundles, and the requests that wait to be finished on the main thread.</summary>
internal sealed class BundleShelf : ISceneSource
{
    /// <summary>Both the name of the bundle of built-in resources and that of its file in the package.</summary>
    public const string BuiltInName = "builtin";

    private readonly List<Bundle> _open = [];
    private readonly HashSet<Bundle> _heldUp = [];

    public BundleShelf() => Engine.Current.On(FramePhase.Transfers, FinishRequests);

    public List<BundleRequest> Opens { get; } = [];

    public List<AssetRequest> Loads { get; } = [];

    /// <summary>Opened on first use. Null when the package has none.</summary>
    public Bundle? BuiltIn => field ??=
        BundleFile.Open(Path.Join(DeviceFacts.Current.PackagePath, BuiltInName)) is { } file ? new Bundle(file) : null;

    public Bundle? Add(BundleFile? file)
    {
        Engine.AssertMainThread();
        if (file is null)
            return null;

        _open.Add(new Bundle(file));
        return _open[^1];
    }

    public void Remove(Bundle bundle) => _open.Remove(bundle);

    /// <summary>Of several versions or variants, the one that was opened last.</summary>
    public Bundle? Find(string name) => name == BuiltInName ? BuiltIn : _open.FindLast(bundle => bundle.Name == name);

    public PendingScene? Read(string name) => Enumerable.Reverse(_open).Append(BuiltIn)
        .Select((ISceneSource? bundle) => bundle?.Read(name))
        .FirstOrDefault(scene => scene is not null);

    private void FinishRequests()
    {
        Opens.RemoveAll(static request => request.TryFinish());

        // By index, since the hook of a data asset may ask for more.
        for (int i = 0; i < Loads.Count; i++)
        {
            if (_heldUp.Contains(Loads[i].Bundle) || !Loads[i].TryFinish())
                _heldUp.Add(Loads[i].Bundle);
        }

        _heldUp.Clear();
        Loads.RemoveAll(static request => request.IsDone);
    }
}
