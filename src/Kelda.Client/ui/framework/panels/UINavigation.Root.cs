using KeldaClient;

namespace KeldaEngine;

// The navigation's own interface root: layer containers, the catcher of clicks beside blocking panels, and a camera.
public sealed partial class UINavigation
{
    private const int InterfaceLayer = 5;
    private const string CameraName = "UICamera";

    private Transform? topView;
    private Transform? poolView;
    private Transform? pnlView;
    private Transform? blockView;
    private Actor? closeView;
    private Actor? sb;
    private Camera? uiCamera;

    /// <summary>How many open blocking panels want the catcher of clicks.</summary>
    private int closeCount;

    public Camera? UICamera => uiCamera.OrNull();

    /// <summary>Builds a new root "UINavigation" with its layers and camera, and returns it.</summary>
    public Actor InitNavigation()
    {
        sb = new Actor("UINavigation") { Layer = InterfaceLayer };
        sb.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        Canvas canvas = sb.AddComponent<Canvas>();
        (canvas.Mode, canvas.PixelPerfect, canvas.SortingOrder) = (CanvasMode.Camera, true, 0);
        CanvasScaler scaler = sb.AddComponent<CanvasScaler>();
        (scaler.ReferenceSize, scaler.Match) = (new Vector2(1334, 750), 0);
        sb.AddComponent<GraphicRaycaster>();

        Actor events = AddLayer(sb, "EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<DesktopInputModule>();
        Actor view = AddLayer(sb, "View");
        topView = AddLayer(view, "Top").Transform;
        pnlView = AddLayer(view, "Pnl").Transform;
        poolView = AddLayer(view, "Pool").Transform;
        closeView = AddLayer(view, "CloseOnClick");
        closeView.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        blockView = AddLayer(view, "Blocking").Transform;

        closeCount = 0;
        SetCloseOnClick(false);
        CreateCamera();
        return sb;
    }

    /// <summary>
    /// Puts a panel's object in its layer's container, or under a parent, where it stands in the world. A blocking panel
    /// that goes in its container wants the catcher of clicks, object or not, as its closing will not ask.
    /// </summary>
    public void SetParent(UIModule model, Actor? sunGo, Actor? parentGo)
    {
        if (parentGo.IsAlive)
        {
            sunGo.OrNull()?.Transform.SetParent(parentGo.Transform);
            return;
        }

        Transform? container = model.ShowLayer switch
        {
            _UILayer.Pool => poolView,
            _UILayer.Top => topView,
            _UILayer.Blocking or _UILayer.PnlBlocking => blockView,
            _ => pnlView,
        };
        sunGo.OrNull()?.Transform.SetParent(container.OrNull());
        if (model.ShowLayer == _UILayer.Blocking)
            SetCloseOnClick(true);
    }

    /// <summary>Counts the blocking panels that want the catcher, and hides it once none does.</summary>
    public void SetCloseOnClick(bool close)
    {
        if (close)
        {
            closeCount++;
            closeView.OrNull()?.SetActive(true);
            return;
        }

        if (--closeCount > 0)
            return;

        closeView.OrNull()?.SetActive(false);
        closeCount = 0;
    }

    private static Actor AddLayer(Actor parent, string name)
    {
        var layer = new Actor(name) { Layer = InterfaceLayer };
        layer.Transform.SetParent(parent.Transform, keepWorldPose: false);
        layer.AddComponent<RectTransform>().FillParent();
        layer.Transform.LocalPosition = Vector3.Zero;
        layer.Transform.LocalScale = Vector3.One;
        return layer;
    }

    private void CreateCamera()
    {
        if (!sb.IsAlive)
            return;

        sb.Transform.Find(CameraName).OrNull()?.Actor.DestroyNow();
        Actor holder = AddLayer(sb, CameraName);
        holder.Transform.SetAsFirstSibling();
        holder.Transform.LocalPosition = new Vector3(0, 0, -100);
        holder.Tag = CameraName;
        uiCamera = holder.AddComponent<Camera>();
        (uiCamera.Clear, uiCamera.CullingMask, uiCamera.Orthographic) = (ClearMode.DepthOnly, 1 << InterfaceLayer, true);
        (uiCamera.OrthographicSize, uiCamera.Near, uiCamera.Far, uiCamera.Depth) = (240, 0.3f, 1000, 100);

        Canvas canvas = sb.GetComponent<Canvas>()!;
        (canvas.PixelPerfect, canvas.Camera, canvas.PlaneDistance) = (true, uiCamera, 100);
    }
}
