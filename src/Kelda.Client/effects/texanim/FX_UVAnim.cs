namespace KeldaClient;

/// <summary>
/// Scrolls the main texture of its object's renderer from <see cref="UVOffsetStart"/> towards <see cref="UVOffsetEnd"/>,
/// once or again and again, through the renderer's own overrides so that the material asset stays as it is.
/// </summary>
/// <remarks>
/// A pass ends on the frame whose step reaches or passes the end; a looping scroll shows the start again one frame later.
/// A scroll whose start already is its end never reaches it and keeps moving.
/// </remarks>
[LuaBound]
public sealed class FX_UVAnim : Behaviour
{
    [Stored]
    public Vector2 UVOffsetStart;

    [Stored]
    public Vector2 UVOffsetEnd;

    /// <summary>Offset change per second at a coefficient of 1.</summary>
    [Stored]
    public Vector2 UVMoveDir;

    [Stored]
    public float MoveSpeedCoef = 1;

    [Stored]
    public bool Loop;

    /// <summary>Kept for the scripts; the scroll always follows the scaled frame time.</summary>
    [Stored]
    public bool IgnoreTimeScale;

    [LuaHidden]
    public bool mFinished;

    /// <summary>The renderer's overrides, taken when the scroll starts with a renderer; none leaves the scroll idle.</summary>
    [LuaHidden]
    public ShaderValues? m_block;

    [LuaHidden]
    public Vector4 m_blockVec;

    [LuaHidden]
    public Vector2 oldOffset, newOffset;

    [LuaHidden]
    public Vector2 dotV1, dotV2;

    [LuaHidden]
    public Vector2 m_tiling = Vector2.One;

    [LuaHidden]
    public Vector2 m_offset;

    [LuaHidden]
    public Renderer? m_render;

    protected override void OnStarted() => Start();

    /// <summary>Takes the renderer again and restarts the scroll at <see cref="UVOffsetStart"/>.</summary>
    public void Start()
    {
        m_render = GetComponent<Renderer>().OrNull();
        if (m_render.IsAlive)
        {
            if (m_render.SharedMaterial.OrNull() is { } shared)
                m_tiling = shared.GetTextureScale(ShaderPropertyID.MainTex);
            m_block = m_render.Overrides;
            SetOffset(UVOffsetStart);
        }
        mFinished = false;
    }

    protected override void OnEnabled()
    {
        if (m_block != null)
            SetOffset(UVOffsetStart);
        mFinished = false;
    }

    public void SetOffset(Vector2 offset)
    {
        m_offset = offset;
        if (m_block == null)
            return;
        m_blockVec = new Vector4(m_tiling.X, m_tiling.Y, offset.X, offset.Y);
        m_block.SetVector(ShaderPropertyID.MainTexST, m_blockVec);
    }

    protected override void OnFrame()
    {
        if (m_block == null)
            return;

        if (!mFinished)
        {
            oldOffset = m_offset;
            newOffset = oldOffset + UVMoveDir * (Time.Delta * MoveSpeedCoef);
            dotV1 = UVOffsetEnd - oldOffset;
            dotV2 = UVOffsetEnd - newOffset;
            // Arriving exactly on the end counts as reaching it; standing on it from the start does not.
            float dot = Vector2.Dot(dotV1, dotV2);
            if (dot < 0 || (dot == 0 && dotV1 != Vector2.Zero))
            {
                mFinished = true;
                SetOffset(UVOffsetEnd);
            }
            else
                SetOffset(newOffset);
        }
        else if (Loop)
        {
            SetOffset(UVOffsetStart);
            mFinished = false;
        }
    }
}
