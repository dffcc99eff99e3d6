namespace KeldaClient;

/// <summary>
/// Gives an image a material whose light sweeps across its sprite, along x or y, and switches back to the image's own
/// material on request.
/// </summary>
[LuaBound]
public sealed class SetFlowLightMatrial : Behaviour
{
    private static readonly int MainTexAlpha = Shader.PropertyId("_MainTexAlpha");
    private static readonly int AlphaOfOwnMaterial = Shader.PropertyId("_MainTex_Alpha");
    private static readonly int FlowlightColor = Shader.PropertyId("_FlowlightColor");
    private static readonly int Power = Shader.PropertyId("_Power");
    private static readonly int MoveSpeed = Shader.PropertyId("_MoveSpeed");
    private static readonly int LargeWidth = Shader.PropertyId("_LargeWidth");
    private static readonly int LittleWidth = Shader.PropertyId("_LittleWidth");
    private static readonly int Lengthlitandlar = Shader.PropertyId("_Lengthlitandlar");
    private static readonly int Gradient = Shader.PropertyId("_Gradient");

    [Stored]
    public Color col = Color.White;

    [Stored]
    public float power = 1;

    [Stored]
    public float speed = 5;

    [Stored]
    public float largeWidth = 0.003f;

    [Stored]
    public float littleWidth = 0.002f;

    [Stored]
    public float length = 0.2f;

    [Stored]
    public float gradient = 0.2f;

    /// <summary>True sweeps along x, false along y.</summary>
    [Stored]
    public bool moveDir = true;

    public float widthRate = 1;
    public float heightRate = 1;
    public float xOffsetRate;
    public float yOffsetRate;

    public Image? image;

    public Material? mMaterial;

    /// <summary>The alpha of a texture whose colour carries none, which the flowing light needs too.</summary>
    public Texture? m_alphaTex;

    /// <summary>The image's own material, given back when the light is switched off.</summary>
    [Stored]
    public Material? normalMat;

    public void ResetSprite()
    {
        if (!mMaterial.IsAlive)
            CreateMaterial();

        if (!SpriteAtlasPlace.Measure(image.OrNull(), out float width, out float height, out float x, out float y))
            return;

        (widthRate, heightRate, xOffsetRate, yOffsetRate) = (width, height, x, y);
        SetShader(col, power, speed, largeWidth, littleWidth, length, gradient);
    }

    public void SetFlowLightEnable(bool enable)
    {
        if (mMaterial.IsAlive && image.OrNull()?.Material is { IsAlive: true } current && current.HasProperty(AlphaOfOwnMaterial))
            m_alphaTex = current.GetTexture(AlphaOfOwnMaterial);

        if (!image.IsAlive || !mMaterial.IsAlive)
            ResetSprite();

        if (!image.IsAlive || !mMaterial.IsAlive)
            return;

        if (enable)
        {
            // The light is the image's material from the start, and must not be taken for the ordinary one.
            if (!normalMat.IsAlive && image.Material != mMaterial)
                normalMat = image.Material;

            image.Material = mMaterial;
        }
        else
        {
            image.Material = normalMat.OrNull();
        }
    }

    /// <summary>Sets the material's light; the values are not kept by the component.</summary>
    public void SetShader(Color col, float power, float speed, float largeWidth, float littleWidth, float length, float gradient)
    {
        if (!image.IsAlive || !mMaterial.IsAlive)
            return;

        mMaterial.SetColor(FlowlightColor, col);
        mMaterial.SetFloat(Power, power);
        mMaterial.SetFloat(MoveSpeed, speed);
        mMaterial.SetFloat(LargeWidth, largeWidth);
        mMaterial.SetFloat(LittleWidth, littleWidth);
        mMaterial.SetFloat(Lengthlitandlar, length);
        mMaterial.SetFloat(Gradient, gradient);
        SpriteAtlasPlace.Write(mMaterial, widthRate, heightRate, xOffsetRate, yOffsetRate);
        if (DeviceFacts.Current.Platform == PlatformKind.Android)
            mMaterial.SetTexture(MainTexAlpha, m_alphaTex);
    }

    public void SetFlowlightColor(Color col)
    {
        this.col = col;
        if (image.IsAlive && mMaterial.IsAlive)
            mMaterial.SetColor(FlowlightColor, col);
    }

    protected override void OnCreated()
    {
        if (normalMat.IsAlive && normalMat.HasProperty(AlphaOfOwnMaterial))
            m_alphaTex = normalMat.GetTexture(AlphaOfOwnMaterial);

        if (!image.IsAlive || !mMaterial.IsAlive)
            CreateMaterial();

        ResetSprite();
    }

    private void CreateMaterial()
    {
        image = GetComponent<Image>();
        mMaterial = new Material(ShaderManager.Find(moveDir ? "UI/Unlit/FlowlightX" : "UI/Unlit/FlowlightY"));
        if (image.IsAlive)
            image.Material = mMaterial;
    }
}
