namespace KeldaClient;

/// <summary>
/// Plays a frame sheet of <see cref="Row"/> × <see cref="Col"/> cells on its object's renderer, top row first, one pass in
/// <see cref="TotalTime"/>, holding <see cref="OverTime"/> after each pass.
/// </summary>
/// <remarks>
/// <see cref="Cycles"/> 0 plays without end; N plays N + 1 passes and then disables the component on the last cell. A
/// frame long enough to run past the end of a pass still shows the last cell and ends the pass there.
/// </remarks>
public sealed class FX_UVAnimFrames : Behaviour
{
    [Stored]
    public int Row = 1;

    [Stored]
    public int Col = 1;

    /// <summary>Seconds for one pass through every cell.</summary>
    [Stored]
    public float TotalTime = 1;

    /// <summary>Seconds held after each pass.</summary>
    [Stored]
    public float OverTime;

    [Stored]
    public int Cycles;

    public float curTime;

    public int curXOffset, curYOffset;

    public int TexCount;

    public bool isEnd;

    public float curEndTime;

    public int curCycle;

    public Renderer? mRenderer;

    public ShaderValues? m_block;

    protected override void OnStarted()
    {
        mRenderer = GetComponent<Renderer>().OrNull();
        if (!mRenderer.IsAlive)
        {
            Enabled = false;
            return;
        }
        TexCount = Row * Col;
        Reset();
    }

    protected override void OnEnabled() => Reset();

    public void Reset()
    {
        if (!mRenderer.IsAlive)
            return;
        curTime = 0;
        (curXOffset, curYOffset) = (0, 0);
        isEnd = false;
        curEndTime = 0;
        curCycle = Cycles;
        m_block ??= mRenderer.Overrides;
        m_block.SetVector(ShaderPropertyID.MainTexST, new Vector4(1f / Col, 1f / Row, 0, 0));
    }

    public bool isContinue() => Cycles == 0 || curCycle > 0;

    public void OnEnd()
    {
        curTime = 0;
        isEnd = true;
        curCycle--;
    }

    protected override void OnFrame()
    {
        if (!mRenderer.IsAlive || m_block == null || TexCount <= 0)
            return;

        float delta = Time.Delta;
        if (isEnd)
        {
            curEndTime += delta;
            if (curEndTime < OverTime)
                return;
            isEnd = false;
            curEndTime = 0;
        }

        curTime += delta;
        int cell = curTime >= TotalTime
            ? TexCount - 1
            : Math.Clamp((int)(curTime % TotalTime / (TotalTime / TexCount)), 0, TexCount - 1);
        int r = cell / Col, c = cell % Col;
        m_block.SetVector(ShaderPropertyID.MainTexST, new Vector4(1f / Col, 1f / Row, (float)c / Col, (1f - r) / Row));

        if (r != Row - 1 || c != Col - 1)
            return;
        if (Cycles != 0 && curCycle < 1)
        {
            Enabled = false;
            return;
        }
        curTime = 0;
        curCycle--;
        isEnd = true;
    }
}
