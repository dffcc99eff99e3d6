namespace Kelda.Runtime;

/// <summary>
/// Assets that are being decoded off the main thread, with all they refer to. The requests of one bundle finish in the order
/// in which they were made.
/// </summary>
public sealed class AssetRequest : Operation
{
    private readonly BundleEntry[] _entries;
    private readonly Preparation _preparation;
    private Asset[]? _assets;

    internal AssetRequest(Bundle bundle, BundleEntry[] entries)
    {
        Bundle = bundle;
        _entries = entries;
        _preparation = new Preparation(entries);
        Engine.Current.Module<BundleShelf>().Loads.Add(this);
    }

    public override bool IsDone => _assets is not null;

    public override float Progress => IsDone ? 1 : 0.9f * _preparation.Progress;

    /// <summary>The first of <see cref="AllAssets"/>, or null.</summary>
    public Asset? Asset => _assets?.FirstOrDefault();

    /// <summary>A copy. Empty until the request is done, and without what failed to load.</summary>
    public Asset[] AllAssets => [.. _assets ?? []];

    internal Bundle Bundle { get; }

    internal bool TryFinish()
    {
        if (_preparation.IsDone)
            _assets = [.. _entries.Select(entry => entry.Load()).OfType<Asset>()];

        return IsDone;
    }
}
