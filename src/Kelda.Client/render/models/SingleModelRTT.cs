/*
 * Renders a model into a texture that a raw image displays. The constructor builds an inactive
 * actor holding the camera, ShowObjModel hangs the model under it and switches it on, and
 * DestroyModelRtt destroys both texture and actor, after which ShowObjModel throws.
 */
namespace KeldaClient;

/// <summary>A camera that draws one model into a transparent texture. Views stand apart, so that none sees another's.</summary>
[LuaBound]
public sealed class SingleModelRTT
{
    private const float Spacing = 10;

    private static readonly int Layer = Layers.Find("ModelRTT");

    private readonly Actor m_RTTGo;
    private readonly RenderTexture m_RenderTexture;
    private int m_RoleID;

    public SingleModelRTT()
    {
        int number = XModelRTTMgr.Instance.GetModelRTTNum();
        m_RenderTexture = new RenderTexture(432, 902, depthBits: 24) { Name = $"RTTTexture{number}" };
        m_RTTGo = new Actor($"ModelRTTGo{number}");
        m_RTTGo.SetActive(false);
        // The number sets the place along x: view 3 stands at x = 30.
        m_RTTGo.Transform.LocalPosition = Spacing * number * Vector3.Right;

        Camera camera = m_RTTGo.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 1.3f);
        (camera.Clear, camera.Background) = (ClearMode.Color, Color.Clear);
        (camera.CullingMask, camera.Target) = (1 << Layer, m_RenderTexture);
    }

    public int GetUnitID() => m_RoleID;

    /// <param name="pos">Relative to the camera, which looks along +z.</param>
    /// <param name="rot">Euler angles.</param>
    public void ShowObjModel(int roleID, Actor? go, RawImage? rawImage, Vector3 pos, Vector3 rot)
    {
        if (!m_RTTGo.IsAlive)
            throw new InvalidOperationException("The view has been destroyed.");

        m_RoleID = roleID;
        rawImage.OrNull()?.Texture = m_RenderTexture;
        // Without a living model the id, the image and the camera are still set, so the view shows
        // no new model.
        if (go.IsAlive)
        {
            go.Transform.SetParent(m_RTTGo.Transform);
            (go.Transform.LocalPosition, go.Transform.LocalEulerAngles) = (pos, rot);
            go.SetActive(true);
        }

        m_RTTGo.SetActive(true);
        // Follows the parenting so that the model is already under the actor; the camera's mask
        // holds this layer alone, and a model on another would not be drawn.
        ActorPaths.SetLayer(m_RTTGo, Layer);
    }

    public void DestroyModelRtt()
    {
        m_RenderTexture.OrNull()?.Destroy();
        m_RTTGo.OrNull()?.Destroy();
    }
}
