namespace KeldaClient;

/// <summary>
/// Draws the layer "Glow" apart from the main camera, against the main picture's depth, and lays it back onto
/// <see cref="renderTextureMain"/> together with a blur of its bright parts. Its own image is left as it was. It takes the
/// main camera's settings and pose once, before its first frame, so content puts it on a child of the main camera to
/// move with it.
/// </summary>
[Requires(typeof(Camera))]
public sealed class GlowCamera : Behaviour, IImageStep
{
    private const float Depth = 3;

    private static readonly int GlowMask = Layers.Mask("Glow");
    private static readonly int BrightId = Shader.PropertyId("_Bright");

    public Material? materialGlow;

    public Material? materialBlend;

    public Material? materialAdditive;

    public Material? materialBrightPass;

    /// <summary>What the glow is laid onto; the main camera should draw into it.</summary>
    [Stored]
    public RenderTexture? renderTextureMain;

    public RenderTexture? renderTextureGlow;

    /// <summary>Kept for whoever marks glowing characters; nothing here reads it.</summary>
    public List<CharacterEffect> glowList = [];

    [Stored]
    public Camera? mainCamera;

    public Camera? glowCamera;

    public CommandList? commandBuffer;

    /// <summary>The spread of the first blur step, in texels of the bright image.</summary>
    [Stored]
    public int glowOffset = 2;

    [Stored]
    public int glowIteration = 2;

    [Stored]
    public float glowSpread = 1;

    public Vector4 bright = new(0.1f, 0.2f, 0.1f, 0.1f);

    /// <summary>The bits of the glow layer that the main camera gave up to this one, and gets back when it is off.</summary>
    private int _takenMask;

    public RenderTexture? RenderTextureMain { get => renderTextureMain; set => renderTextureMain = value; }

    /// <summary>Also sets "_Bright" on the glow and bright-pass materials, which until then keep their shaders' own.</summary>
    public Vector4 Bright
    {
        get => bright;
        set
        {
            bright = value;
            materialGlow.OrNull()?.SetVector(BrightId, value);
            materialBrightPass.OrNull()?.SetVector(BrightId, value);
        }
    }

    public static GlowCamera? GetInstance() => Engine.Current.Module<Latest>().Camera.OrNull();

    public void AddGlowObject(CharacterEffect effect) => glowList.Add(effect);

    public void RemoveGlowObject(CharacterEffect effect) => glowList.Remove(effect);

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (!renderTextureMain.IsAlive || !materialGlow.IsAlive || !materialBlend.IsAlive || !materialAdditive.IsAlive
            || !materialBrightPass.IsAlive)
            return;

        int width = source.Width / 4, height = source.Height / 4;
        RenderTexture brightPart = RenderTexture.Borrow(width, height);
        Drawing.Copy(source, brightPart, materialBrightPass);
        RenderTexture blurred = RenderTexture.Borrow(width, height);
        Cone(brightPart, blurred, glowOffset);
        RenderTexture.GiveBack(brightPart);
        for (int i = 0; i < glowIteration; i++)
        {
            RenderTexture next = RenderTexture.Borrow(width, height);
            Cone(blurred, next, i * glowSpread + 0.5f);
            RenderTexture.GiveBack(blurred);
            blurred = next;
        }

        Drawing.Copy(source, renderTextureMain, materialBlend);
        Drawing.Copy(blurred, renderTextureMain, materialAdditive);
        RenderTexture.GiveBack(blurred);
    }

    protected override void OnCreated() => Engine.Current.Module<Latest>().Camera = this;

    protected override void OnEnabled()
    {
        if (commandBuffer is not null)
            TakeGlowLayer();
    }

    protected override void OnStarted()
    {
        materialGlow = Made("Hidden/GlowShader");
        materialBlend = Made("Hidden/CharacterBlendShader");
        materialAdditive = Made("Hidden/Additive");
        materialBrightPass = Made("Hidden/BrightPassFilter");
        glowCamera = GetComponent<Camera>()!;
        if (!mainCamera.IsAlive || !renderTextureMain.IsAlive)
        {
            // Left as it is, the camera would draw the whole scene once more.
            EngineLog.Error($"{this} has no main camera or main texture to lay the glow onto.");
            glowCamera.Enabled = false;
            return;
        }

        // Without its shaders the glow could not be laid back, so the main camera keeps drawing what glows.
        if (!materialGlow.IsAlive || !materialBlend.IsAlive || !materialAdditive.IsAlive || !materialBrightPass.IsAlive)
        {
            glowCamera.Enabled = false;
            return;
        }

        renderTextureGlow = new RenderTexture(Screen.Width, Screen.Height) { Name = "Glow" };
        glowCamera.CopyFrom(mainCamera);
        (glowCamera.CullingMask, glowCamera.Clear, glowCamera.Depth) = (GlowMask, ClearMode.Nothing, Depth);

        // What the glow layer draws is hidden wherever the main picture is nearer.
        glowCamera.SetTargets(renderTextureGlow, renderTextureMain);
        commandBuffer = new CommandList("Glow");
        commandBuffer.ClearColor(Color.Clear);
        glowCamera.AddBeforeOpaque(commandBuffer);
        TakeGlowLayer();
    }

    // Switched off, the glow leaves the main camera to draw what glows as it draws the rest.
    protected override void OnDisabled()
    {
        if (mainCamera.IsAlive)
            mainCamera.CullingMask |= _takenMask;

        _takenMask = 0;
        if (commandBuffer is not null && glowCamera.IsAlive)
            glowCamera.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (commandBuffer is not null)
            glowCamera.OrNull()?.RemoveBeforeOpaque(commandBuffer);

        foreach (Material? material in (Material?[])[materialGlow, materialBlend, materialAdditive, materialBrightPass])
            material.OrNull()?.Destroy();

        renderTextureGlow.OrNull()?.Destroy();
    }

    private static Material? Made(string shader) =>
        ShaderManager.Find(shader) is { IsAlive: true } found ? new Material(found) : null;

    private void TakeGlowLayer()
    {
        if (!mainCamera.IsAlive || !glowCamera.IsAlive)
            return;

        _takenMask = mainCamera.CullingMask & GlowMask;
        mainCamera.CullingMask &= ~GlowMask;
        glowCamera.Enabled = true;
    }

    private void Cone(RenderTexture source, RenderTexture destination, float offset) =>
        FourTapCone.Draw(source, destination, materialGlow!, offset);

    private sealed class Latest
    {
        public GlowCamera? Camera;
    }
}
