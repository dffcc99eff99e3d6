namespace Kelda.Runtime;

/// <summary>Content that actors share: loaded from a bundle or made at run time, and freed by destroying it.</summary>
public abstract class Asset : EngineObject
{
    public sealed override string Name { get; set => field = value ?? ""; } = "";

    /// <summary>Its place in the open bundle that it was loaded from.</summary>
    internal BundleEntry? Origin { get; set; }

    private protected override void End()
    {
        Origin?.Loaded = null;
        Origin = null;
        Engine.CurrentOrNull?.Module<AssetKeeper>().Forget(this);
    }
}
