namespace KELDA;

/// <summary>The quality entries of the whole game or of one scene. It hands itself to the manager when it starts.</summary>
public sealed class LODTable : Behaviour
{
    [Stored]
    public bool isSceneLODTable = true;

    [Stored]
    public LOD?[] LODs = [];

    protected override void OnStarted()
    {
        if (LODManager.GetInstance() is not { IsAlive: true } manager)
            return;

        if (isSceneLODTable)
            manager.SceneLODTable = this;
        else
            manager.LODTable = this;

        manager.Init();
    }
}
