namespace KeldaClient;

/// <summary>Draws a disabled camera a few times a second, small, onto a surface in the scene.</summary>
public sealed class RenderModel : Behaviour
{
    [Stored]
    public Camera? m_camera;

    /// <summary>The width of the picture. Its height follows the renderer's z and x scale.</summary>
    [Stored]
    public int m_resolution = 100;

    [Stored]
    public int m_frameRate = 20;

    [Stored]
    public Renderer? m_targetRenderer;

    private RenderTexture? m_renderTexture;
    private float m_timer;

    protected override void OnEnabled() => FitTexture();

    protected override void OnDisabled() => ReleaseTexture();

    protected override void OnFrame()
    {
        m_timer += Time.Delta;
        if (m_timer < 1f / m_frameRate)
            return;

        m_timer -= 1f / m_frameRate;
        if (FitTexture())
            m_camera!.Render();
    }

    /// <summary>Returns whether there is a camera and something to show its picture.</summary>
    private bool FitTexture()
    {
        if (!m_camera.IsAlive || !m_targetRenderer.IsAlive)
            return false;

        Vector3 scale = m_targetRenderer.Transform.LocalScale;
        int width = Math.Clamp(m_resolution, 1, Drawing.MaxTextureSize);
        int height = Math.Clamp((int)(scale.Z / scale.X * width + 0.5f), 1, Drawing.MaxTextureSize);
        if (m_renderTexture.IsAlive && (m_renderTexture.Width, m_renderTexture.Height) == (width, height))
            return true;

        ReleaseTexture();
        m_camera.Target = m_renderTexture = RenderTexture.Borrow(width, height, depthBits: 16);
        foreach (Material? material in m_targetRenderer.Materials)
            material.OrNull()?.MainTexture = m_renderTexture;

        return true;
    }

    private void ReleaseTexture()
    {
        m_camera.OrNull()?.Target = null;
        RenderTexture.GiveBack(m_renderTexture);
        m_renderTexture = null;
    }
}
