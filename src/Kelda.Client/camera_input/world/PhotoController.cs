namespace KeldaClient;

/// <summary>
/// The photo mode's orbit: a horizontal drag on its interface element turns the close-up camera about the local player,
/// half a turn for 1920 pixels, at the camera's own height.
/// </summary>
public sealed class PhotoController : Behaviour, IDragReceiver, IPressReceiver, IReleaseReceiver
{
    private const string CameraName = "Camera-CloseUp";
    private const float DegreesPerPixel = 180f / 1920;

    /// <summary>The last one made.</summary>
    public static PhotoController? m_Instance
    {
        get => Engine.Current.Module<Live>().Instance;
        private set => Engine.Current.Module<Live>().Instance = value;
    }

    public PhotoController? instance => m_Instance;

    public Actor? Camera { get; private set; }

    public Actor? m_Camera => Camera;

    /// <summary>The local player's display object.</summary>
    public Actor? target { get; private set; }

    /// <summary>The orbit pivot.</summary>
    public Vector3 targetPos { get; private set; }

    /// <summary>The local player's table, borrowed from <see cref="GlobalLua"/>, which releases it with the session.</summary>
    public LuaTable? mOwner { get; set; }

    public Vector3 cachePosition { get; private set; }

    public Vector3 distanceOffset { get; set; }

    public Vector3 distanceOffset2 { get; set; }

    /// <summary>The horizontal move of the last drag step.</summary>
    public float m_CameraOffset { get; private set; }

    public float CameraOffset => m_CameraOffset;

    /// <summary>A press is under way.</summary>
    public bool m_CameraRotate { get; private set; }

    public bool CameraRotate => m_CameraRotate;

    /// <summary>Where the last drag left the camera.</summary>
    public Vector3 m_cam_Pos { get; private set; }

    public Vector3 Cam_Pos => m_cam_Pos;

    public void OnDrag(PointerEvent eventData)
    {
        m_CameraOffset = eventData.Delta.X;
        if (!Camera.IsAlive || !target.IsAlive)
            return;

        Transform camera = Camera.Transform;
        Vector3 player = PlayerPosition();
        targetPos = new Vector3(player.X, camera.Position.Y, player.Z);
        camera.RotateAround(targetPos, Vector3.Up, m_CameraOffset * DegreesPerPixel);
        m_cam_Pos = camera.Position;
    }

    public void OnPointerDown(PointerEvent eventData)
    {
        m_CameraOffset = 0;
        m_CameraRotate = true;
        if (!target.IsAlive)
            FindPlayer();
    }

    public void OnPointerUp(PointerEvent eventData)
    {
        m_CameraRotate = false;
        m_CameraOffset = 0;
    }

    public void ResetOffset() => m_CameraOffset = 0;

    /// <summary>The distance is kept as it is.</summary>
    public void SetDistance(float distance, string? camereTag)
    {
    }

    public void OnDestory() => (Camera, target) = (null, null);

    protected override void OnCreated()
    {
        m_Instance = this;
        m_CameraOffset = 0;
        Camera = Actor.Find(CameraName);
        FindPlayer();
    }

    protected override void OnDisabled() => m_CameraRotate = false;

    private void FindPlayer()
    {
        if (Owner() is not { } player)
            return;

        using LuaTable? display = player.Get<LuaTable>("DisplayObject");
        using LuaFunction? find = display?.Get<LuaFunction>("GetSceneObject");
        if (find?.Call(display)[0] is Actor found)
            target = found;
    }

    private Vector3 PlayerPosition()
    {
        if (Owner() is not { } player)
            return Vector3.One;

        cachePosition = new Vector3(Read("PositionX"), Read("PositionY"), Read("PositionZ"));
        return cachePosition;

        float Read(string key) => (float)(player.Get<double?>(key) ?? 0);
    }

    /// <summary>The local player's table, taken again once the one held has been released.</summary>
    private LuaTable? Owner()
    {
        if (!mOwner.IsSet())
            mOwner = GlobalLua.Instance.OrNull()?.LocalPlayerLua;

        return mOwner.IsSet() ? mOwner : null;
    }

    private sealed class Live
    {
        public PhotoController? Instance { get; set; }
    }
}
