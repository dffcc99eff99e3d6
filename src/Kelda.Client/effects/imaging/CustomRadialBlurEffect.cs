/*
 * Draws the camera's picture through a material made on demand from a shader that is looked up by
 * name at the start and at each later enabling. Every image step sets the strength and the centre
 * anew, so changed fields show in the next picture. Disabling destroys the material, and the next
 * image step after enabling makes another.
 */
namespace KeldaClient;

/// <summary>A radial blur in one pass, around a centre that can move, through "Custom/CustomRadialBlur".</summary>
public sealed class CustomRadialBlurEffect : Behaviour, IImageStep
{
    public const string ShaderName = "Custom/CustomRadialBlur";

    public Shader? mRadialShader;

    public Material? mMat;

    [Stored]
    public float Intensity = 0.125f;

    /// <summary>The centre across the picture, from 0 to 1.</summary>
    [Stored]
    public float MovX = 0.5f;

    [Stored]
    public float MovY = 0.5f;

    /// <summary>
    /// Filled once in OnCreated, which must run before the first image step uses them.
    /// </summary>
    private int _valueId;
    private int _centerXId;
    private int _centerYId;
    private bool _isStarted;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        // Without a live shader no material can be made, so the picture passes unblurred.
        if (EffectMaterial.Of(ref mMat, mRadialShader) is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        material.SetFloat(_valueId, Intensity);
        material.SetFloat(_centerXId, MovX);
        material.SetFloat(_centerYId, MovY);
        Drawing.Copy(source, destination, material);
    }

    protected override void OnCreated()
    {
        _valueId = Shader.PropertyId("_Value");
        _centerXId = Shader.PropertyId("_centerX");
        _centerYId = Shader.PropertyId("_centerY");
    }

    // The first lookup waits for the first frame; each later enabling looks again.
    protected override void OnEnabled()
    {
        if (_isStarted)
            FindShader();
    }

    protected override void OnStarted()
    {
        _isStarted = true;
        if (Drawing.SupportsImageEffects)
            FindShader();
        else
            Enabled = false;
    }

    protected override void OnDisabled() => EffectMaterial.Drop(ref mMat);

    private void FindShader()
    {
        // The result replaces any shader set before; a failed lookup is logged and leaves the
        // effect enabled.
        mRadialShader = ShaderManager.Find(ShaderName);
        if (!mRadialShader.IsAlive)
            Debugger.LogError($"can not find shader {ShaderName}");
    }
}
