/*
 * Carries native events and questions into the scripts. Each call gets its table and then its
 * function through the cached slots, which Global and Member fill on first use and ClearLuaTable
 * or OnDestory empties. Camera and scene-load calls log which link is missing; the others skip the
 * call silently.
 */
namespace KeldaClient;

public sealed partial class GlobalLua
{
    private const float DefaultVolume = 0.6f;

    private LuaFunction? m_GetLodParam;
    private LuaFunction? m_H5SdkOnPay;
    private LuaFunction? m_H5SdkOnClosed;
    private LuaFunction? m_OnCameraDistanceChange;
    private LuaFunction? m_OnLoadFinished;
    private LuaFunction? m_OnSceneUnLoaded;
    /// <summary>
    /// Negative means not read yet. Releasing the tables does not reset it.
    /// </summary>
    private float m_GlobalVolume = -1;

    /// <summary>Read from Lua once, as soon as there is a number to read. 0 counts as not set.</summary>
    public float GlobalVolume
    {
        get
        {
            // A script value of 0.8 is kept and returned. A value of 0 is kept too, which ends the
            // reading, but the getter then returns 0.6.
            if (m_GlobalVolume < 0 && Global(ref m_AudioManager, "AudioManager")?["GlobalVolume"] is double volume)
                m_GlobalVolume = (float)volume;

            return m_GlobalVolume > 0 ? m_GlobalVolume : DefaultVolume;
        }
    }

    /// <summary>
    /// Looked up on every read, so it follows the scripts; a value that is not an Actor gives null.
    /// </summary>
    public Actor? CurBackGroundSoundObj => (SceneManagerLua?["cur_backGound"] as Actor).OrNull();

    /// <summary>0 when the scripts have no answer.</summary>
    public int GetLodParam(int type) =>
        Member(ref m_GetLodParam, LodManagerLua, "GetLodParam")?.Evaluate<LuaTable?, int, int?>(LodManagerLua, type) ?? 0;

    public void H5SdkOnPay(string productId) => Member(ref m_H5SdkOnPay, H5Sdk, "OnPay")?.Invoke(productId);

    public void H5SdkOnClosed() => Member(ref m_H5SdkOnClosed, H5Sdk, "OnClosed")?.Invoke();

    public void OnCameraDistanceChange(float distance)
    {
        if (CameraManagerLua is not { } manager)
            Debugger.LogError("m_CameraManager is null");
        else if (Member(ref m_OnCameraDistanceChange, manager, "OnDistanceChange") is not { } function)
            Debugger.LogError("m_OnCameraDistanceChange is null");
        else
            function.Invoke(distance);
    }

    public void OnLoadFinished(Scene scene, SceneLoadMode mode)
    {
        if (SceneManagerLua is not { } manager)
            Debugger.LogError("m_SceneManager is null");
        else if (Member(ref m_OnLoadFinished, manager, "OnLoadFinished") is not { } function)
            Debugger.LogError("m_OnLoadFinished is null");
        else
            function.Invoke(scene.Name, (int)mode);
    }

    public void OnSceneUnLoaded(Scene scene) =>
        Member(ref m_OnSceneUnLoaded, SceneManagerLua, "OnSceneUnLoaded")?.Invoke(scene.Name);
}
