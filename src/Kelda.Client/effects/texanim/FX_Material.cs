namespace KeldaClient;

/// <summary>
/// Tints its object's renderer with <see cref="_TintColor"/>, its alpha shaped by <see cref="alphaCurve"/>, scrolls the main
/// texture at <see cref="UVSpeed"/>, and destroys the object <see cref="life"/> seconds after it starts when that is above 0.
/// </summary>
/// <remarks>The curve is read at the game's clock, so effects started at different times fade in step.</remarks>
public sealed class FX_Material : Behaviour
{
    /// <summary>Seconds; 0 or less keeps the object.</summary>
    [Stored]
    public float life;

    [Stored]
    public Color _TintColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    [Stored]
    public Curve alphaCurve = new(new CurveKey(0, 1), new CurveKey(2, 1));

    [Stored]
    public Vector2 UVTile = Vector2.One;

    [Stored]
    public Vector2 UVSpeed;

    public Vector2 UIOffset;

    public Renderer? myRender;

    public Transform? myTransform;

    public ShaderValues? m_block;

    public Vector4 m_blockVec;

    protected override void OnStarted()
    {
        if (life > 0)
            Actor.Destroy(life);
        myRender = GetComponent<Renderer>().OrNull();
        myTransform = Transform;
        if (!myRender.IsAlive || myRender.SharedMaterial.OrNull() is not { } shared)
        {
            myRender = null;
            Enabled = false;
            return;
        }
        m_block = myRender.Overrides;
        UIOffset = shared.GetTextureOffset(ShaderPropertyID.MainTex);
    }

    protected override void OnFrame()
    {
        if (!myRender.IsAlive || m_block == null)
            return;

        Color tint = _TintColor;
        tint.A *= alphaCurve.Evaluate(Time.Game);
        m_block.SetColor(ShaderPropertyID.TintColor, tint);
        if (UVSpeed != Vector2.Zero)
        {
            UIOffset += UVSpeed * Time.Delta;
            m_blockVec = new Vector4(UVTile.X, UVTile.Y, UIOffset.X, UIOffset.Y);
            m_block.SetVector(ShaderPropertyID.MainTexST, m_blockVec);
        }
    }
}
