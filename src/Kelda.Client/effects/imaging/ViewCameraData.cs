namespace KeldaClient;

/// <summary>
/// A camera under an effect's actor that sees what the effect's own camera sees, into a texture of the screen's size, and
/// draws only when the effect asks. The texture belongs to the record: it is made once and kept until the screen's size
/// changes or the effect lets it go, so no frame takes one from the pool.
/// </summary>
public abstract class ViewCameraData
{
    public Camera? Camera;

    public RenderTexture? RenderTexture;

    /// <summary>The effect's camera, whose settings the view camera copies.</summary>
    public Camera? m_targetCamera;

    public bool NeedInit => !Camera.IsAlive || !RenderTexture.IsAlive || !m_targetCamera.IsAlive;

    /// <summary>The bits of depth of the view texture.</summary>
    protected abstract int DepthBits { get; }

    /// <summary>The camera on the effect's actor, added when missing.</summary>
    public static Camera CheckCamera(Component effect) => ComponentTool.CheckComponent<Camera>(effect.Actor);

    /// <summary>
    /// When the record needs it, finds or makes the child of that name under the effect's actor, with a camera that is
    /// switched off when made, and sets it up against the effect's camera.
    /// </summary>
    public void Check(Component effect, string childName, Camera camera)
    {
        if (!NeedInit)
            return;

        Transform child = ComponentTool.CheckChild(effect.Transform, childName);
        if (child.Actor.GetComponent<Camera>() is not { IsAlive: true } view)
        {
            view = child.Actor.AddComponent<Camera>();
            view.Enabled = false;
        }

        Init(view, camera);
    }

    public void Init(Camera view, Camera target)
    {
        (Camera, m_targetCamera) = (view, target);
        view.CopyFrom(target);
        Prepare(view);
        (view.Clear, view.Background, view.MakesDepthTexture) = (ClearMode.Color, Color.Black, false);
        CreateTexture();
    }

    /// <summary>Keeps the view camera's field of view and the texture's size those of the effect's camera and screen.</summary>
    public void CheckSize()
    {
        if (Camera.IsAlive && m_targetCamera.IsAlive && Camera.FieldOfView != m_targetCamera.FieldOfView)
            Camera.FieldOfView = m_targetCamera.FieldOfView;

        if (!RenderTexture.IsAlive || RenderTexture.Width != Screen.Width || RenderTexture.Height != Screen.Height)
            CreateTexture();
    }

    /// <summary>Draws now, through a replacement shader by the tag "RenderType", or as it is for none.</summary>
    public void Render(Shader? replacement)
    {
        if (Camera.IsAlive && RenderTexture.IsAlive)
            Camera.Render(replacement, replacement.IsAlive ? "RenderType" : "");
    }

    public void ReleaseTexture()
    {
        if (Camera.IsAlive)
            Camera.Target = null;

        RenderTexture.OrNull()?.DestroyNow();
        RenderTexture = null;
    }

    public void Clear()
    {
        ReleaseTexture();
        Camera = null;
    }

    /// <summary>What sets this kind of view apart, after the copy of the effect camera's settings.</summary>
    protected abstract void Prepare(Camera view);

    private void CreateTexture()
    {
        ReleaseTexture();
        RenderTexture = new RenderTexture(Screen.Width, Screen.Height, DepthBits, TargetFormat.Rgba)
        {
            Name = "View",
            Wrap = TextureWrap.Clamp,
            Filter = TextureFilter.Bilinear,
        };
        if (Camera.IsAlive)
            Camera.Target = RenderTexture;
    }
}
