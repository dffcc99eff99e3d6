namespace KeldaClient;

/// <summary>
/// Draws the scene mirrored across a level surface, such as water or a polished floor, into a texture of the screen's size,
/// which the surface's material reads as "_ReflectTex" at each pixel's place on the screen. The mirror camera sees only what
/// lies above the surface. Its layers should leave out the surface itself, which would otherwise read what is being drawn.
/// </summary>
[LuaBound]
public sealed class Reflection : Behaviour
{
    private static readonly int ReflectTexId = Shader.PropertyId("_ReflectTex");

    /// <summary>The camera whose view is mirrored.</summary>
    [Stored]
    public Camera? m_mainCamera;

    /// <summary>Drawn only when this asks, once a frame.</summary>
    [Stored]
    public Camera? m_reflectCamera;

    /// <summary>The layers drawn in the reflection.</summary>
    [Stored]
    public int m_layerMask;

    /// <summary>The surface, whose shared material is given the picture.</summary>
    [Stored]
    public Renderer? m_renderer;

    /// <summary>Its position and up direction give the mirror's plane.</summary>
    [Stored]
    public Transform? m_reflectiveSurface;

    /// <summary>How far the mirror's plane lies above the surface, along its up direction.</summary>
    [Stored]
    public float m_clipPlaneOffset;

    private RenderTexture? m_reflectTexture;

    /// <summary>The material that was given the picture, which may since have left the renderer.</summary>
    private Material? _receiver;

    private bool _toldMissing;

    protected override void OnEnabled()
    {
        _toldMissing = false;
        Begin();
    }

    protected override void OnLateFrame()
    {
        if (!m_reflectTexture.IsAlive && !Begin())
            return;

        if (Missing() is { } missing)
        {
            Tell(missing);
            return;
        }

        Camera main = m_mainCamera!;
        Camera mirror = m_reflectCamera!;
        Vector3 point = m_reflectiveSurface!.Position;
        Vector3 normal = m_reflectiveSurface.Up;
        Matrix reflection = MirrorProjection.Reflection(new Vector4(normal, -Vector3.Dot(normal, point) - m_clipPlaneOffset));
        mirror.ViewMatrix = main.ViewMatrix * reflection;
        Vector4 clip = MirrorProjection.PlaneInView(mirror.ViewMatrix, point + (normal * m_clipPlaneOffset), normal);
        mirror.ProjectionMatrix = MirrorProjection.Oblique(main.ProjectionMatrix, clip);

        Vector3 turn = main.Transform.EulerAngles;
        mirror.Transform.Position = reflection.MultiplyPoint(main.Transform.Position);
        mirror.Transform.EulerAngles = new Vector3(-turn.X, turn.Y, turn.Z);

        // The mirror turns every triangle over.
        mirror.ReversesWinding = true;
        try
        {
            mirror.Render();
        }
        finally
        {
            mirror.ReversesWinding = false;
        }
    }

    protected override void OnDisabled()
    {
        if (!m_reflectTexture.IsAlive)
            return;

        m_reflectCamera.OrNull()?.Target = null;

        // The pool lends the texture to others from now on, so the surface must stop showing it.
        if (_receiver.IsAlive && _receiver.GetTexture(ReflectTexId) == m_reflectTexture)
            _receiver.SetTexture(ReflectTexId, null);

        RenderTexture.GiveBack(m_reflectTexture);
        (m_reflectTexture, _receiver) = (null, null);
    }

    /// <summary>Takes the texture and sets the mirror camera up. False, having said why once, if something is missing.</summary>
    private bool Begin()
    {
        if (Missing() is { } missing)
        {
            Tell(missing);
            return false;
        }

        m_reflectTexture = RenderTexture.Borrow(Screen.Width, Screen.Height, depthBits: 16, TargetFormat.Rgb565);
        Camera mirror = m_reflectCamera!;
        mirror.CopyFrom(m_mainCamera!);
        (mirror.Clear, mirror.Background, mirror.Target) = (ClearMode.Sky, Color.Black, m_reflectTexture);
        (mirror.CullingMask, mirror.Enabled) = (m_layerMask, false);

        // The texture holds the view alone, however much of the screen it covers and however the screen is later resized.
        mirror.Viewport = new Rect(0, 0, 1, 1);
        _receiver = m_renderer!.SharedMaterial!;
        _receiver.SetTexture(ReflectTexId, m_reflectTexture);
        return true;
    }

    private string? Missing() =>
        !m_mainCamera.IsAlive ? "main camera"
        : !m_reflectCamera.IsAlive || m_reflectCamera == m_mainCamera ? "mirror camera of its own"
        : !m_reflectiveSurface.IsAlive ? "reflective surface"
        : !m_renderer.IsAlive || !m_renderer.SharedMaterial.IsAlive ? "surface material"
        : null;

    private void Tell(string missing)
    {
        if (!_toldMissing)
            EngineLog.Warning($"{this} has no {missing}, so it draws no reflection.");

        _toldMissing = true;
    }
}
