namespace KeldaClient;

/// <summary>
/// Shows a blurred, still picture of the scene behind a panel: the close-up camera draws it once into
/// <see cref="MaskRT"/> through its blur and is then switched off, so the backdrop costs no further frames.
/// </summary>
/// <remarks>
/// While a backdrop shows, the scene's ambient light is white and its fog off. What they were is held from the first
/// <see cref="BlurBG"/> until <see cref="BlurHide"/> gives it back, so repeated calls in either order lose nothing.
/// </remarks>
[LuaBound]
public sealed class UIBloom : Behaviour
{
    private const string CloseUpPath = "Program/CameraControl/Camera-CloseUp";

    [Stored]
    public RawImage? rawImage;

    [Stored]
    public RawImage? rawImageUI;

    [Stored]
    public RenderTexture? MaskRT;

    public Camera? mCameraUI;

    public BlurEffect? blurEffectUI;

    public bool isHasFog;

    public Color oldAmbientColor;

    /// <summary>The close-up camera, found once for every backdrop of the process.</summary>
    public static Camera? mCamera => Engine.Current.Module<Shared>().Camera.OrNull();

    public static BlurEffect? blurEffect => Engine.Current.Module<Shared>().Blur.OrNull();

    public void BlurBG()
    {
        Shared shared = Engine.Current.Module<Shared>();
        bool isLookedUp = !shared.Camera.IsAlive;
        BlurEffect[] blurs;
        if (isLookedUp)
        {
            if (Actor.Find(CloseUpPath).OrNull()?.GetComponent<Camera>() is not { IsAlive: true } found)
            {
                EngineLog.Error("not find Camera-CloseUp");
                Enabled = false;
                return;
            }

            shared.Camera = found;
            blurs = found.Actor.FindAllInChildren<BlurEffect>(includeInactive: true);
        }
        else
        {
            blurs = shared.Camera!.Actor.GetComponents<BlurEffect>();
        }

        if (blurs.Length == 0)
        {
            if (isLookedUp)
                EngineLog.Error("not find blurEffect");
            else
                EngineLog.Info("not find blurEffect");

            Enabled = false;
            return;
        }

        BlurEffect blur = shared.Blur = blurs[0];
        blur.callback = BlurEndCallBack;
        if (!rawImage.IsAlive)
        {
            EngineLog.Error("not find rawImage");
            Enabled = false;
            return;
        }

        Camera camera = shared.Camera!;
        blur.Enabled = true;
        camera.Target = MaskRT.OrNull();
        camera.Render();
        camera.Actor.SetActive(false);
        rawImage.Actor.SetActive(true);

        SceneEnvironment scene = SceneEnvironment.Current;
        if (!shared.HoldsScene)
            (shared.HoldsScene, shared.Ambient, shared.Fog) = (true, scene.Ambient, scene.Fog);

        (oldAmbientColor, isHasFog) = (shared.Ambient, shared.Fog);
        (scene.Ambient, scene.Fog) = (Color.White, false);
    }

    public void BlurHide()
    {
        Shared shared = Engine.Current.Module<Shared>();
        if (shared.Blur.IsAlive && shared.Blur.Enabled)
            shared.Blur.Enabled = false;

        if (shared.Camera.IsAlive)
        {
            shared.Camera.Target = null;
            shared.Camera.Actor.SetActive(true);
        }

        if (!shared.HoldsScene)
            return;

        SceneEnvironment scene = SceneEnvironment.Current;
        (scene.Ambient, scene.Fog) = (shared.Ambient, shared.Fog);
        shared.HoldsScene = false;
    }

    public void BlurEndCallBack()
    {
        if (mCamera is { IsAlive: true } camera)
            camera.Actor.SetActive(false);

        if (rawImage.IsAlive)
            rawImage.Actor.SetActive(true);
    }

    private sealed class Shared
    {
        public Camera? Camera;
        public BlurEffect? Blur;

        /// <summary>Whether <see cref="Ambient"/> and <see cref="Fog"/> hold what a backdrop replaced.</summary>
        public bool HoldsScene;
        public Color Ambient;
        public bool Fog;
    }
}
