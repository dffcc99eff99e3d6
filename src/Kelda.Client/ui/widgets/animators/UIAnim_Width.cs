namespace KeldaClient;

/// <summary>Changes its rectangle's width over a time, and then disables itself. The height jumps at the end.</summary>
[LuaBound]
public sealed class UIAnim_Width : Behaviour
{
    private RectTransform? rtf;
    private float mStartTime;

    [Stored]
    public int FromX { get; set; }

    [Stored]
    public int ToX { get; set; }

    [Stored]
    public int FromY { get; set; }

    [Stored]
    public int ToY { get; set; }

    [Stored]
    public float totalTime { get; set; }

    /// <summary>Only kept for scripts: the duration is <see cref="totalTime"/>.</summary>
    [Stored]
    public float TotalTime { get; set; }

    /// <summary>Finds the rectangle and rewinds. It runs before the first frame.</summary>
    public void Prepare()
    {
        rtf = Transform.RectTransform;
        mStartTime = 0;
        Enabled &= rtf.IsAlive;
    }

    /// <summary>Runs at each enabling, though at the first the rectangle is not yet known.</summary>
    public void ApplyStartSize() => rtf.OrNull()?.SizeDelta = new Vector2(FromX, FromY);

    /// <summary>Runs in each frame.</summary>
    public void Advance()
    {
        if (!rtf.IsAlive)
            return;

        mStartTime += Time.Delta;
        if (mStartTime <= totalTime && totalTime > 0)
        {
            rtf.SizeDelta = rtf.SizeDelta with { X = Maths.Lerp(FromX, ToX, mStartTime / totalTime) };
            return;
        }

        rtf.SizeDelta = new Vector2(ToX, ToY);
        mStartTime = 0;
        Enabled = false;
    }

    protected override void OnStarted() => Prepare();

    protected override void OnEnabled() => ApplyStartSize();

    protected override void OnFrame() => Advance();
}
