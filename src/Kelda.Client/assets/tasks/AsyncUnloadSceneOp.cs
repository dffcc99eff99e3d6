/*
 * Unloads a scene by name as a solo task: it starts the request, waits until that is done, then
 * raises the callback.
 */
namespace KeldaClient;

public sealed class AsyncUnloadSceneOp : AsyncTask
{
    public Action? OnCompleted;

    private readonly string m_sceneName;
    private SceneChange? m_request;

    public AsyncUnloadSceneOp(string sceneName, Action? callback)
    {
        (m_sceneName, OnCompleted) = (sceneName, callback);
        (Solo, AssetType) = (true, AsyncAssetType.Scene);
    }

    public override Operation? Current => m_request;

    internal override void CleanCallback() => OnCompleted = null;

    protected override bool OnStart()
    {
        try
        {
            m_request = Scenes.Unload(m_sceneName);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            Debugger.LogWarning($"Scene to unload is invalid:'{m_sceneName}'\n{exception}");
        }

        // True even after a caught failure, since false would retry at each step and hold up the
        // queue; with m_request still null, this same step completes and raises the callback.
        return true;
    }

    protected override void OnEnd() => EngineLog.Raise(OnCompleted);
}
