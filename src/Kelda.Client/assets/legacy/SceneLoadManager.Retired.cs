namespace KeldaClient;

// Scripts still make these calls, which no longer have anything to do.
public sealed partial class SceneLoadManager
{
    public void ClearDependenceAssets() => Debugger.Log("Scene Dependece Assets Cnt = ");

    public void AddSceneRef(string? sceneName)
    {
    }

    public void SetGridWidth(int gridWidth)
    {
    }

    public void SetViewRadius(int viewRadius)
    {
    }

    public void DeleteUnusedAssets()
    {
    }

    public void ForceClear()
    {
    }
}
