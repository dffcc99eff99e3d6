namespace KeldaClient;

/// <summary>Closes a bundle that lost its last holder, unless it has a new one by the time its turn comes.</summary>
public sealed class UnloadBundleOp : AsyncTask
{
    private AssetDepot.Bundle? m_bundle;

    public UnloadBundleOp(AssetDepot.Bundle bundle) => (m_bundle, Solo) = (bundle, true);

    protected override Result OnUpdate() => m_bundle?.TriggerUnload() == false ? Result.Running : Result.Completed;

    protected override void OnEnd() => m_bundle = null;
}
