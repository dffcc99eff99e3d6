/*
 * Loads a scene out of a bundle as a solo task, so the queue steps it only at its front and steps
 * nothing behind it until it has left.
 */
namespace KeldaClient;

[LuaBound]
public sealed class AsyncSceneLoader : AsyncLoadSomethingFromBundle
{
    public Action? OnCompleted;

    private readonly string m_sceneName;
    private readonly SceneLoadMode m_loadSceneMode;
    private SceneChange? m_request;

    internal AsyncSceneLoader(AssetDepot.Bundle bundle, string sceneName, SceneLoadMode loadSceneMode) : base(bundle)
    {
        (m_sceneName, m_loadSceneMode) = (sceneName, loadSceneMode);
        (Solo, AssetType) = (true, AsyncAssetType.Scene);
    }

    public override Operation? Current => m_request;

    internal override void CleanCallback() => OnCompleted = null;

    protected override bool OnStart()
    {
        try
        {
            m_request = Scenes.Load(m_sceneName, m_loadSceneMode);
        }
        catch (ArgumentException exception)
        {
            Debugger.LogWarning($"LoadSceneAsync error:'{m_sceneName}','{m_loadSceneMode}'\n{exception}");
        }

        // True even after the catch, which leaves Current null; AsyncBundleLoader returns false
        // only while it has no slot and has opened nothing.
        return true;
    }

    private protected override void Answer() => EngineLog.Raise(OnCompleted);
}
