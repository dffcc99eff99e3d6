namespace KeldaClient;

/// <summary>Hands the back key to the platform, and the taps that the interface does not take to the world.</summary>
[LuaBound]
public sealed class InputManager : Behaviour
{
    private const float Reach = 1000;

    private static readonly int layerMaskCount = Layers.Mask("Monster", "DropItem", "Player", "Terrain");
    private static readonly int TerrainLayer = Layers.Find("Terrain");

    /// <summary>Kept for the scripts.</summary>
    [Stored]
    public float BrightnessTime = 60;

    /// <inheritdoc cref="BrightnessTime"/>
    [Stored]
    public float BrightnessValue = 0.2f;

    private readonly List<InterfaceHit> list = [];

    /// <summary>The one element that lets taps through: the zoom's, which covers the screen.</summary>
    [Stored]
    private string IgnoreObjectName = "Img_ZoomScene";

    /// <summary>Whether an element belongs to the row of controls at the bottom of the fight panel.</summary>
    [LuaHidden]
    public static bool CheckBottomGroup(Transform? ts) => ts.IsAlive
        && (ts.Name is "BottomGroup" or "Img_Fight_stuff" or "Img_Fight_stuff_rt_btn" or "Go_Active"
            || CheckBottomGroup(ts.Parent));

    protected override void OnStarted()
    {
        if (FindInChildren<EventSystem>().IsAlive)
            return;

        EngineLog.Error("InputManager Init Failed");
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Input.KeyWentDown(Key.Escape))
            PlatformInterface2.Exit();

        if (!Input.ButtonWentDown(MouseButton.Left) || Camera.Main is not { IsAlive: true } camera || IsOnInterface())
            return;

        Click(Physics.CastRayAll(RayThrough(camera, Input.MousePosition), Reach, layerMaskCount));
        GlobalLua.Instance.OrNull()?.SetBottomGroupHide?.Invoke();
    }

    /// <summary>A main camera that draws into a texture is shown over the whole screen, however few pixels it draws.</summary>
    private static Ray RayThrough(Camera camera, Vector2 point)
    {
        if (camera.Target.IsAlive)
            point = camera.PixelRect.Min + point / new Vector2(Screen.Width, Screen.Height) * camera.PixelRect.Size;

        return camera.ScreenToRay(point);
    }

    /// <summary>Anything scripted on the ray wins over the ground.</summary>
    private static void Click(CastHit[] hits)
    {
        foreach (CastHit hit in hits)
        {
            if (hit.Actor.GetComponent<LuaAction>() is { IsAlive: true } scripted)
            {
                scripted.ObjectClick();
                return;
            }
        }

        int ground = Array.FindIndex(hits, hit => hit.Actor.Layer == TerrainLayer);
        if (ground >= 0)
            GlobalLua.Instance.OrNull()?.OnClickGround?.Invoke(hits[ground]);
    }

    /// <summary>A developer's immediate-mode panel counts, though the event system does not see it.</summary>
    private bool IsOnInterface()
    {
        if (Immediate.HasControlAt(Input.MousePosition))
            return true;

        if (EventSystem.Current is not { IsAlive: true } events)
            return false;

        events.RaycastAll(Input.MousePosition, list);
        return list.Exists(hit => hit.Actor.Name != IgnoreObjectName);
    }
}
