namespace KeldaClient;

/// <summary>
/// A blur of the picture at a quarter of its size, by four-tap cones that spread further at each step: the backdrop of
/// panels that blur what lies behind them. All instances share one material, made from the first one's shader.
/// </summary>
[LuaBound]
public sealed class BlurEffect : Behaviour, IImageStep
{
    [Stored]
    public int iterations = 3;

    /// <summary>How much further each step reaches, in texels of the reduced picture.</summary>
    [Stored]
    public float blurSpread = 0.6f;

    [Stored]
    public Shader? blurShader;

    /// <summary>Held for the caller, which shows the blurred picture in it.</summary>
    public RawImage? rawImage;

    /// <summary>Held for the caller; the effect never calls it.</summary>
    public BlurCallBack? callback;

    public delegate void BlurCallBack();

    private Material? SharedMaterial => EffectMaterial.Of(ref Engine.Current.Module<Shared>().Material, blurShader);

    /// <summary>Does nothing: scripts switch the effect with <see cref="Behaviour.Enabled"/>.</summary>
    public void SetEnabled(bool flag)
    {
    }

    /// <summary>One step of the blur, with its four taps on the diagonals.</summary>
    public void FourTapCone(RenderTexture source, RenderTexture destination, int iteration)
    {
        float offset = 0.5f + iteration * blurSpread;
        FourTaps(source, destination, offset);
    }

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (!SharedMaterial.IsAlive)
        {
            Drawing.Copy(source, destination);
            return;
        }

        RenderTexture first = RenderTexture.Borrow(source.Width / 4, source.Height / 4);
        RenderTexture second = RenderTexture.Borrow(source.Width / 4, source.Height / 4);
        FourTaps(source, first, 1);
        for (int i = 0; i < iterations; i++)
        {
            if (i % 2 == 0)
                FourTapCone(first, second, i);
            else
                FourTapCone(second, first, i);
        }

        Drawing.Copy(iterations > 0 && iterations % 2 == 1 ? second : first, destination);
        RenderTexture.GiveBack(first);
        RenderTexture.GiveBack(second);
    }

    protected override void OnStarted()
    {
        if (!Drawing.SupportsImageEffects)
        {
            Enabled = false;
        }
        else if (!blurShader.IsAlive)
        {
            EngineLog.Warning("BlurEffect blurShader is null ");
            Enabled = false;
        }
        else if (SharedMaterial is not { IsAlive: true, Shader.IsSupported: true })
        {
            EngineLog.Warning("BlurEffect material.shader.isSupported ");
            Enabled = false;
        }
    }

    protected override void OnDisabled() => EffectMaterial.Drop(ref Engine.Current.Module<Shared>().Material);

    private void FourTaps(RenderTexture source, RenderTexture destination, float offset)
    {
        if (SharedMaterial is { IsAlive: true } material)
            KeldaClient.FourTapCone.Draw(source, destination, material, offset);
    }

    private sealed class Shared
    {
        public Material? Material;
    }
}
