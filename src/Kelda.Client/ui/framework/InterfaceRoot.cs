namespace KeldaClient;

/// <summary>
/// The names and paths by which native code finds the parts of the interface root. Only active actors are found.
/// </summary>
public static class InterfaceRoot
{
    public const string DialogLayer = "KeldaManager/UIManager/ViewNode/DialogView";
    public const string CameraName = "UICamera";

    /// <summary>Makes a view fill a layer, and shows it.</summary>
    public static void Place(Actor view, Actor layer)
    {
        view.Transform.SetParent(layer.Transform, keepWorldPose: false);
        view.GetOrAddComponent<RectTransform>().FillParent();
        view.Transform.LocalScale = Vector3.One;
        view.Transform.LocalPosition = Vector3.Zero;
        view.SetActive(true);
    }
}
