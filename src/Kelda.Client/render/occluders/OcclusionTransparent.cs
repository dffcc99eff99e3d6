namespace KeldaClient;

/// <summary>Scenery that fades while it stands between the camera and the player, or vanishes if it is large.</summary>
public sealed class OcclusionTransparent : Behaviour, ITriggerListener
{
    private const float FadedAlpha = 0.3f;
    private const float FadeSeconds = 1;

    /// <summary>The longest diagonal that is faded. More would cost too many blended pixels.</summary>
    private const float LargestFaded = 10.7f;

    [Stored]
    public bool occlusionToHide;

    [Stored]
    public BoxCollider? boxCollider;

    /// <summary>Stands in for the materials' own shaders during a fade, which drives its "_TintColor".</summary>
    [Stored]
    public Shader? transparentShader;

    private Renderer? render;
    private FadingMaterial[]? materials;
    private bool isTransparent;
    private bool isFading;
    private bool _isSetUp;

    /// <summary>Seconds since the view box last came or went.</summary>
    private float timeCount;

    /// <summary>Fits the box to the actor's scale. To be called again when that changes.</summary>
    public void InitBoxCollider()
    {
        boxCollider = boxCollider.OrNull() ?? Actor.GetOrAddComponent<BoxCollider>();
        Vector3 scale = Transform.WorldScale;
        Vector3 size = boxCollider.Size * scale;
        if (Vector3.LessThanAny(size, Vector3.Zero))
            boxCollider.Size = Vector3.CopySign(boxCollider.Size, scale);

        occlusionToHide |= size.Length() > LargestFaded;
    }

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (other.Name != OcclusionTransparentPlayer.ViewBoxName)
            return;

        // Triggers come before the first frame's set-up, and the view box may already stand where an occluder streams in.
        SetUp();
        if (!render.IsAlive)
            return;

        materials ??= [.. render.Materials.Where(material => material.IsAlive).Select(material => new FadingMaterial(material!))];
        if (materials.Length == 0)
            return;

        if (OccluderQuality.Current.IsLow?.Invoke() == true)
            StartRoutine(LaterDisableRenderer());
        else
            Array.ForEach(materials, material => material.Wear(transparentShader));

        (timeCount, isTransparent) = (0, true);
        if (!isFading)
            StartRoutine(Fade(materials));
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        if (other.Name == OcclusionTransparentPlayer.ViewBoxName)
            (timeCount, isTransparent) = (0, false);
    }

    protected override void OnStarted() => SetUp();

    private void SetUp()
    {
        if (_isSetUp)
            return;

        _isSetUp = true;
        render = GetComponent<Renderer>();
        if (!render.IsAlive)
        {
            EngineLog.Info("Renderer must't null");
            return;
        }

        transparentShader = transparentShader.OrNull() ?? ShaderManager.Find("Zr/Transparent/Diffuse");
        InitBoxCollider();
    }

    private IEnumerator<Wait> LaterDisableRenderer()
    {
        yield return Wait.Frame;
        if (isTransparent)
            Show(false);
    }

    private IEnumerator<Wait> Fade(FadingMaterial[] fading)
    {
        isFading = true;
        try
        {
            while (isTransparent || timeCount <= FadeSeconds)
            {
                float transparence = occlusionToHide ? 0 : FadedAlpha;
                foreach (FadingMaterial material in fading)
                {
                    material.Alpha = isTransparent
                        ? Math.Max(transparence, material.Alpha - Time.Delta)
                        : Math.Min(1, material.Alpha + Time.Delta);
                }

                if (occlusionToHide && (!isTransparent || timeCount > FadeSeconds))
                    Show(!isTransparent);

                timeCount += Time.Delta;
                yield return Wait.EndOfFrame;
            }
        }
        finally
        {
            // Also reached when streaming takes the actor back in mid-fade.
            Array.ForEach(fading, material => material.Restore());
            Show(true);
            (isTransparent, isFading) = (false, false);
        }
    }

    private void Show(bool isShown)
    {
        if (render.IsAlive)
            render.Enabled = isShown;
    }
}
