namespace KeldaClient;

/// <summary>Feeds the seconds since it started into "_CurTime" of its renderer's own material, for a dissolve shader.</summary>
public sealed class DissolveTime : Behaviour
{
    private static readonly int CurTime = Shader.PropertyId("_CurTime");

    public float StartTime;

    public Material? curMat;

    protected override void OnStarted()
    {
        curMat = GetComponent<Renderer>().OrNull()?.Material;
        StartTime = 0;
    }

    protected override void OnFrame()
    {
        if (!curMat.IsAlive)
            return;
        StartTime += Time.Delta;
        curMat.SetFloat(CurTime, StartTime);
    }

    protected override void OnDestroyed()
    {
        if (curMat.IsAlive)
            curMat.Destroy();
    }
}
