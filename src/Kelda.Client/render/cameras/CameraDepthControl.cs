namespace KeldaClient;

/// <summary>Holds a camera's depth texture on or off, whatever effects ask for.</summary>
[LuaBound]
public sealed class CameraDepthControl : Behaviour, IBeforeRendering
{
    [Stored]
    public Camera? m_camera;

    public event Action? OnCameraPreRender;

    /// <summary>0 for no depth texture and 1 for one.</summary>
    [Stored("m_depthMode")]
    public int DepthMode { get; private set; } = 1;

    public void SetDepthMode(int mode)
    {
        if (!m_camera.IsAlive)
            return;

        DepthMode = mode;
        Apply();
    }

    void IBeforeRendering.OnBeforeRendering() => EngineLog.Raise(OnCameraPreRender);

    protected override void OnCreated() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (m_camera.IsAlive)
            m_camera.MakesDepthTexture = DepthMode != 0;
    }
}
