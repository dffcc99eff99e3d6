namespace KeldaClient;

/// <summary>
/// Fades a colour's alpha or a float value of its renderer's own materials in, keeps it, fades it out, and again after
/// <see cref="LoopDelta"/> seconds when that is not 0. A batch record on the same object follows the fade with its alpha.
/// </summary>
/// <remarks>
/// With <see cref="ProType"/> "color" the authored values run from 0 to 255; with "value" they are written as they are.
/// Phases follow the scaled frame time, the pause between loops the real time.
/// </remarks>
[LuaBound]
public sealed class FadeInOut : Behaviour
{
    private const string TintColorName = "_TintColor";

    private static readonly int TintColorId = Shader.PropertyId(TintColorName);

    [Stored]
    public float FadeInTime;

    [Stored]
    public float FadeOutTime;

    [Stored]
    public float KeepTime;

    [Stored]
    public string ProName = TintColorName;

    /// <summary>"color" for the alpha of a colour, "value" for a float.</summary>
    [Stored]
    public string ProType = "color";

    [Stored]
    public int InFromAlpha, InToAlpha;

    [Stored]
    public int OutFromAlpha, OutToAlpha;

    [LuaHidden]
    public FadeMode mMode;

    [LuaHidden]
    public float mInFromAlpha, mInToAlpha, mOutFromAlpha, mOutToAlpha;

    [LuaHidden]
    public Material?[] mCurMats = [];

    /// <summary>Real seconds since start-up when the current phase began.</summary>
    public float mStartFadeTime;

    [LuaHidden]
    public bool mIsFading;

    [LuaHidden]
    public float goTime;

    /// <summary>Seconds to wait after a fade-out before fading in again; 0 fades once.</summary>
    [Stored]
    public float LoopDelta;

    [LuaHidden]
    public float LoopStartTime;

    [LuaHidden]
    public BatchMeshInstanceData? _instanceData;

    [LuaHidden]
    public Renderer? curRenderer;

    protected override void OnStarted()
    {
        _instanceData = GetComponent<BatchMeshInstanceData>().OrNull();
        if (!curRenderer.IsAlive)
            curRenderer = GetComponent<Renderer>().OrNull() ?? FindInChildren<Renderer>().OrNull();
        if (curRenderer.IsAlive)
            mCurMats = curRenderer.Materials;

        float unit = ProType == "color" ? 255 : 1;
        (mInFromAlpha, mInToAlpha) = (InFromAlpha / unit, InToAlpha / unit);
        (mOutFromAlpha, mOutToAlpha) = (OutFromAlpha / unit, OutToAlpha / unit);
        Restart();
    }

    protected override void OnEnabled()
    {
        _instanceData = GetComponent<BatchMeshInstanceData>().OrNull();
        curRenderer = GetComponent<Renderer>().OrNull() ?? FindInChildren<Renderer>().OrNull();
        mCurMats = curRenderer.IsAlive ? curRenderer.Materials : [];
        Restart();
        UpdatePro(mInFromAlpha);
    }

    public void UpdatePro(float value)
    {
        if (_instanceData.IsAlive)
            _instanceData.Alpha = value;

        bool isColor = ProType == "color";
        if (!isColor && ProType != "value")
            return;
        int id = isColor && ProName == TintColorName ? TintColorId : Shader.PropertyId(ProName);
        foreach (Material? material in mCurMats)
        {
            if (!material.IsAlive)
                continue;
            if (!isColor)
                material.SetFloat(id, value);
            else if (material.HasProperty(id))
                material.SetColor(id, material.GetColor(id) with { A = value });
        }
    }

    protected override void OnFrame()
    {
        if (mIsFading)
            Fade(Time.Delta);
        else if (LoopDelta != 0 && Time.Real - LoopStartTime > LoopDelta)
            Restart();
    }

    private void Fade(float delta)
    {
        goTime += delta;
        switch (mMode)
        {
            case FadeMode.FadeMode_In:
                if (FadeInTime != 0 && goTime / FadeInTime < 1)
                    UpdatePro(Maths.Lerp(mInFromAlpha, mInToAlpha, goTime / FadeInTime));
                else
                {
                    mMode = FadeMode.FadeMode_Keep;
                    mStartFadeTime = Time.Real;
                    UpdatePro(mInToAlpha);
                    goTime = 0;
                }
                break;

            case FadeMode.FadeMode_Keep:
                if (goTime > KeepTime)
                {
                    mMode = FadeMode.FadeMode_Out;
                    mStartFadeTime = Time.Real;
                    goTime = 0;
                }
                break;

            case FadeMode.FadeMode_Out:
                float t = FadeOutTime == 0 ? 1 : goTime / FadeOutTime;
                if (t < 1)
                    UpdatePro(Maths.Lerp(mOutFromAlpha, mOutToAlpha, t));
                else
                {
                    UpdatePro(mOutToAlpha);
                    mIsFading = false;
                    LoopStartTime = Time.Real;
                }
                break;
        }
    }

    private void Restart()
    {
        mMode = FadeMode.FadeMode_In;
        mStartFadeTime = Time.Real;
        goTime = 0;
        mIsFading = true;
    }
}
