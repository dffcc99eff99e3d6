/*
 * Puts a new material on the graphic when the component is created, then fills it from the stored
 * settings once when it starts. Creation also measures where the sprite lies in its texture, and
 * the start hands that place to the shader along with the settings. Nothing runs per frame, so a
 * field changed after the start does not reach the material.
 */
namespace KeldaClient;

/// <summary>Gives an interface graphic a material that runs a tinted texture across it where it is solid enough.</summary>
public sealed class SetFlowTexMaterial : Behaviour
{
    /// <summary>The share of the sprite, as a divisor, over which the flow fades in at each edge.</summary>
    private const float EdgeSoftness = 10;

    private static readonly int FlowTex = Shader.PropertyId("_FlowTex");
    private static readonly int FlowTintColor = Shader.PropertyId("_FlowTintColor");
    private static readonly int MoveSpeed = Shader.PropertyId("_MoveSpeed");
    private static readonly int Tiling = Shader.PropertyId("_Tiling");
    private static readonly int AmScale = Shader.PropertyId("_AmScale");
    private static readonly int ClipSoftX = Shader.PropertyId("_ClipSoftX");
    private static readonly int ClipSoftY = Shader.PropertyId("_ClipSoftY");
    private static readonly int Width = Shader.PropertyId("_Width");
    private static readonly int CutA = Shader.PropertyId("_CutA");

    /// <summary>
    /// Stays at 1, 1, 0, 0, the whole texture, unless a sprite is measured; a sprite filling the
    /// right half gives 0.5, 1, 0.5, 0.
    /// </summary>
    public float widthRate = 1;
    public float heightRate = 1;
    public float xOffsetRate;
    public float yOffsetRate;

    public Graphic? maskableGraphic;

    [Stored]
    public Texture? flowTex;

    [Stored]
    public Color tintCol = Color.White;

    [Stored]
    public float speed = 2;

    [Stored]
    public Vector2 tiling = Vector2.One;

    [Stored]
    public float amScale = 0.05f;

    [Stored]
    public float width = 1;

    /// <summary>The flow shows only where the graphic is more solid than this.</summary>
    [Stored]
    public float cutAlpha = 0.5f;

    protected override void OnCreated()
    {
        maskableGraphic = GetComponent<Graphic>();
        if (!maskableGraphic.IsAlive)
            return;

        maskableGraphic.Material = new Material(ShaderManager.Find("UI/Unlit/AddFlowTex"));
        // Fails for a graphic that is not an Image or shows no live sprite, and the fields then
        // keep their values.
        if (SpriteAtlasPlace.Measure(maskableGraphic, out float w, out float h, out float x, out float y))
            (widthRate, heightRate, xOffsetRate, yOffsetRate) = (w, h, x, y);
    }

    protected override void OnStarted()
    {
        // Reads the material back from the graphic, so the values go to whichever one it holds by
        // now.
        if (maskableGraphic.OrNull()?.Material is not { IsAlive: true } material)
            return;

        material.SetTexture(FlowTex, flowTex.OrNull());
        material.SetColor(FlowTintColor, tintCol);
        material.SetFloat(MoveSpeed, speed);
        material.SetVector(Tiling, new Vector4(tiling, 0, 0));
        material.SetFloat(AmScale, amScale);
        SpriteAtlasPlace.Write(material, widthRate, heightRate, xOffsetRate, yOffsetRate);
        material.SetFloat(ClipSoftX, EdgeSoftness);
        material.SetFloat(ClipSoftY, EdgeSoftness);
        // The stored setting, separate from widthRate, which is the sprite's share of its texture.
        material.SetFloat(Width, width);
        material.SetFloat(CutA, cutAlpha);
    }
}
