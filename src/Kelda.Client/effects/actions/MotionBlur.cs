using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// Smears what moves across the camera's picture: each frame is laid over a kept copy of the frames before it, which keeps
/// <see cref="blurAmount"/> of the picture. With <see cref="extraBlur"/> the kept copy is also softened, by way of a copy of
/// a quarter of its width and height, before the new frame is laid over it.
/// </summary>
/// <remarks>The kept copy is the effect's own, not borrowed, since it outlasts the frame; disabling it lets it go.</remarks>
[LuaBound]
public sealed class MotionBlur : BaseImageEffect, IImageStep
{
    public const string ShaderName = "Hidden/MotionBlur";

    private const int AccumulatePass = 0, CopyPass = 1;

    private static readonly int BlurAmountId = Shader.PropertyId("_BlurAmount");

    private RenderTexture? _kept;

    /// <summary>The share of the kept picture that stays in each frame, from 0 to 0.95.</summary>
    [Stored]
    public float blurAmount = 0.6f;

    [Stored]
    public bool extraBlur;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        if (!_kept.IsAlive || _kept.Width != source.Width || _kept.Height != source.Height)
        {
            DropKept();
            _kept = new RenderTexture(source.Width, source.Height);
            Drawing.Copy(source, _kept, material, CopyPass);
        }
        else
        {
            if (extraBlur)
                Soften(_kept);

            material.SetFloat(BlurAmountId, blurAmount);
            Drawing.Copy(source, _kept, material, AccumulatePass);
        }

        Drawing.Copy(_kept, destination, material, CopyPass);
    }

    protected override string? FixedShaderName => ShaderName;

    protected override void OnDisabled() => DropKept();

    protected override void OnDestroyed()
    {
        DropKept();
        base.OnDestroyed();
    }

    private static void Soften(RenderTexture picture)
    {
        RenderTexture quarter = CreateTexture(picture, TargetFormat.Rgba, 0.25f, copySource: true);
        Drawing.Copy(quarter, picture);
        RenderTexture.GiveBack(quarter);
    }

    private void DropKept()
    {
        if (_kept.IsAlive)
            _kept.DestroyNow();

        _kept = null;
    }
}
