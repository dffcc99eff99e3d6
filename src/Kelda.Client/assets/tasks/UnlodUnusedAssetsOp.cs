namespace KeldaClient;

/// <summary>Has the runtime destroy the assets that nothing can reach.</summary>
public sealed class UnlodUnusedAssetsOp : AsyncTask
{
    private Operation? m_op;

    public UnlodUnusedAssetsOp() => Solo = true;

    public override Operation? Current => m_op;

    protected override bool OnStart()
    {
        m_op = Assets.UnloadUnused();
        return true;
    }

    protected override void OnEnd() => m_op = null;
}
