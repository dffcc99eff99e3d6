/*
 * Gives one layer of the main camera's scene a pass of its own, whose result PostProcess reads
 * through GetInstance and RenderTextureBlend. SetUp moves the layer from the main camera's mask to
 * this one's, and queues a copy of the main image to run before this camera's opaque pass. This
 * camera then draws into its own colour texture while sharing the main image for depth.
 * OnDestroyed gives the layer back and releases what SetUp made.
 */
namespace KeldaClient;

/// <summary>
/// Takes the layer "Transparent" from the main camera and draws it over a copy of the main image, against the main depth.
/// </summary>
[LuaBound]
[Requires(typeof(Camera))]
public sealed class BlendCamera : Behaviour
{
    private const float Depth = 4;

    private static readonly int TransparentMask = Layers.Mask("Transparent");

    [Stored]
    public MainCamera? mainCamera;

    public Material? materialBlend;

    private readonly List<CharacterEffect> blendList = [];
    private Material? materialClear;
    private CommandList? commandBuffer;

    public RenderTexture? RenderTextureMain { get; set; }

    public RenderTexture? RenderTextureBlend { get; set; }

    /// <summary>The one made last, while it lives.</summary>
    public static BlendCamera? GetInstance() => Engine.Current.Module<Latest>().Camera.OrNull();

    /// <summary>Runs before the first frame. Scripts call it again once they have changed the main camera.</summary>
    public void SetUp()
    {
        // The main camera creates its texture in OnCreated, so this can only succeed after that.
        // On failure an earlier set-up stays in place untouched.
        if (mainCamera is not { IsAlive: true, MyCamera: { IsAlive: true } main, renderTextureMain: { IsAlive: true } image })
        {
            EngineLog.Error($"{this} has no main camera to blend over.");
            return;
        }

        // Scripts may repeat the set-up; without this the old command list would stay attached and
        // the old texture and materials would leak.
        Release();
        materialClear = new Material(ShaderManager.Find("Hidden/Clear"));
        materialBlend = new Material(ShaderManager.Find("Hidden/FinalCombine"));
        RenderTextureMain = image;
        RenderTextureBlend = new RenderTexture(image.Width, image.Height) { Name = "FinalBlend" };

        Camera blendCamera = GetComponent<Camera>()!;
        // Must come before the assignments below, which override part of what is copied from the
        // main camera.
        blendCamera.CopyFrom(main);
        (blendCamera.CullingMask, blendCamera.Clear, blendCamera.Depth) = (TransparentMask, ClearMode.Nothing, Depth);
        blendCamera.SetTargets(RenderTextureBlend, image);
        main.CullingMask &= ~TransparentMask;

        commandBuffer = new CommandList("FinalBlend");
        commandBuffer.Copy(image, RenderTextureBlend, materialClear);
        blendCamera.AddBeforeOpaque(commandBuffer);
    }

    public void AddBlendObject(CharacterEffect effect) => blendList.Add(effect);

    public void RemoveBlendObject(CharacterEffect effect) => blendList.Remove(effect);

    protected override void OnCreated() => Engine.Current.Module<Latest>().Camera = this;

    protected override void OnStarted() => SetUp();

    protected override void OnDestroyed()
    {
        // The command list exists only once SetUp has taken the layer, so a set-up that never
        // succeeded leaves the main camera's mask alone.
        if (commandBuffer is not null && mainCamera is { IsAlive: true, MyCamera: { IsAlive: true } main })
            main.CullingMask |= TransparentMask;

        Release();
    }

    private void Release()
    {
        if (commandBuffer is not null)
            GetComponent<Camera>().OrNull()?.RemoveBeforeOpaque(commandBuffer);

        materialClear.OrNull()?.Destroy();
        materialBlend.OrNull()?.Destroy();
        RenderTextureBlend.OrNull()?.Destroy();
    }

    private sealed class Latest
    {
        public BlendCamera? Camera;
    }
}
