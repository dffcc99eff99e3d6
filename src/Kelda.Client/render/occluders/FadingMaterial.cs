/*
 * Lets a fade drive one material's tint alpha and then puts its look back. The constructor records
 * shader, tint and cutoff; OcclusionTransparent calls Wear with its transparent shader, steps
 * Alpha each frame and ends with Restore.
 */
namespace KeldaClient;

/// <summary>One of an occluder's own materials, and what it was like before any fade.</summary>
internal sealed class FadingMaterial
{
    private const string AlphaTest = "_ALPHATEST_ON";

    private static readonly int tintColorID = Shader.PropertyId("_TintColor");
    private static readonly int cutoffID = Shader.PropertyId("_Cutoff");

    private readonly Material _material;
    private readonly Shader? _ownShader;
    private readonly float _cutoff;
    private Color _tint;

    public FadingMaterial(Material material)
    {
        (_material, _ownShader) = (material, material.Shader);
        _tint = material.HasProperty(tintColorID) ? material.GetColor(tintColorID) : Color.White with { A = 0 };
        if (!material.HasProperty(cutoffID))
            return;

        // Written back so that it holds under a shader with another default.
        _cutoff = material.GetFloat(cutoffID);
        material.SetFloat(cutoffID, _cutoff);
        material.SetKeyword(AlphaTest, true);
    }

    public float Alpha
    {
        get => _tint.A;
        set
        {
            _tint.A = value;
            _material.SetColor(tintColorID, _tint);
            // The cutoff follows alpha down, or the alpha test would discard the fading pixels:
            // with a cutoff of 0.5, alpha 0.3 gives 0.3 and alpha 1 gives 0.5 again.
            _material.SetFloat(cutoffID, Math.Min(value, _cutoff));
        }
    }

    public void Wear(Shader? shader)
    {
        if (shader.IsAlive)
            _material.Shader = shader;
    }

    public void Restore()
    {
        Alpha = 1;
        Wear(_ownShader);
    }
}
