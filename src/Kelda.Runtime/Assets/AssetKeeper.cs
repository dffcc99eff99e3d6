using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>
/// Holds the assets that came from bundles, and destroys the unused ones on request. Which those are is left to the garbage
/// collector, the one party that sees every field, closure and script handle. Assets made at run time are simply collected.
/// </summary>
internal sealed class AssetKeeper
{
    private readonly HashSet<Asset> _kept = [];
    private Sweep? _requested;

    public AssetKeeper() => Engine.Current.On(FramePhase.Transfers, SweepIfRequested);

    public void Keep(Asset asset) => _kept.Add(asset);

    public void Forget(Asset asset) => _kept.Remove(asset);

    public Operation RequestSweep() => _requested ??= new Sweep();

    private void SweepIfRequested()
    {
        if (_requested is not { } sweep)
            return;

        _requested = null;
        WeakReference<Asset>[] watched = LetGo(sweep);
        while (sweep.Returned is null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Asset[] assets = sweep.Returned;
        sweep.Finish();
        foreach (Asset asset in assets)
        {
            Keep(asset);
            asset.Origin?.Loaded = asset;
        }

        for (int i = 0; i < assets.Length; i++)
        {
            if (!watched[i].TryGetTarget(out _))
                assets[i].DestroyNow();
        }
    }

    // A method of its own, so that no local variable outlasts it and keeps the assets reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Asset>[] LetGo(Sweep sweep)
    {
        Asset[] assets = [.. _kept.OrderBy(asset => asset.Id)];
        _kept.Clear();
        foreach (Asset asset in assets)
            asset.Origin?.Loaded = null;

        _ = new Raft(assets, sweep);
        return Array.ConvertAll(assets, asset => new WeakReference<Asset>(asset));
    }

    /// <summary>
    /// Carries the assets through a collection. Being unreachable, it does not count as a use of them, so the weak references
    /// to those that nothing else holds are cleared; its finalizer then brings them all back.
    /// </summary>
    private sealed class Raft(Asset[] assets, Sweep sweep)
    {
        ~Raft() => sweep.Returned = assets;
    }

    private sealed class Sweep : Operation
    {
        private bool _isDone;

        public Asset[]? Returned { get; set; }

        public override bool IsDone => _isDone;

        public void Finish() => (Returned, _isDone) = (null, true);
    }
}
