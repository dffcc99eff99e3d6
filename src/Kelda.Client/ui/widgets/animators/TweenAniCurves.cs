namespace KeldaClient;

/// <summary>
/// Throws its actor on a random curve: sideways, and up until it stops rising, then on under a second acceleration.
/// </summary>
[LuaBound]
public sealed class TweenAniCurves : TimedMover
{
    private float mTrueSpeedX;
    private float mTrueSpeedY;
    private float mRandSpeedX;
    private float mRandSpeedY1;
    private float mRandSpeedY2;
    private float mMinX;
    private bool mIsOpposite;
    private int mStage = 1;

    /// <summary>The chance of flying the other way.</summary>
    [Stored]
    public float RandOpposite { get; set; }

    /// <summary>Makes <see cref="RandOpposite"/> the chance of not doing so.</summary>
    [Stored]
    public bool ChangeRate { get; set; }

    [Stored]
    public float speedX { get; set; }

    /// <summary>The sideways speed never falls below this.</summary>
    [Stored]
    public float minSpeedX { get; set; }

    /// <summary>With <see cref="maxX"/>, the range of the sideways acceleration.</summary>
    [Stored]
    public float minX { get; set; }

    [Stored]
    public float maxX { get; set; }

    /// <summary>With <see cref="speedY2"/>, the range of the upward speed at the start.</summary>
    [Stored]
    public float speedY1 { get; set; }

    [Stored]
    public float speedY2 { get; set; }

    /// <summary>With <see cref="time2"/>, the range of the seconds that it rises for.</summary>
    [Stored]
    public float time1 { get; set; }

    [Stored]
    public float time2 { get; set; }

    /// <summary>With <see cref="maxY2"/>, the range of the vertical acceleration after the rise.</summary>
    [Stored]
    public float minY2 { get; set; }

    [Stored]
    public float maxY2 { get; set; }

    /// <summary>Does nothing: each restart draws the direction.</summary>
    public void SetOppositeDir()
    {
    }

    public override void ReStart()
    {
        base.ReStart();
        RandomSource random = RandomSource.Shared;
        float acceleration = random.Range(minX, maxX);
        mIsOpposite = random.Value() < (ChangeRate ? 1 - RandOpposite : RandOpposite);
        float side = mIsOpposite ? -1 : 1;
        mTrueSpeedX = side * speedX;
        mRandSpeedX = side * acceleration;
        mMinX = side * minSpeedX;

        mTrueSpeedY = random.Range(speedY1, speedY2);
        mRandSpeedY1 = -mTrueSpeedY / random.Range(time1, time2);
        mRandSpeedY2 = random.Range(minY2, maxY2);
        mStage = 1;
    }

    private protected override Vector2 NextVelocity(float seconds)
    {
        mTrueSpeedY += (mStage == 1 ? mRandSpeedY1 : mRandSpeedY2) * seconds;

        // A rise of no time at all gives an acceleration that is no finite number.
        if (mStage == 1 && (mTrueSpeedY < 0 || !float.IsFinite(mTrueSpeedY)))
        {
            mTrueSpeedY = 0;
            mStage = 2;
        }

        mTrueSpeedX += mRandSpeedX * seconds;
        mTrueSpeedX = mIsOpposite ? Math.Min(mTrueSpeedX, mMinX) : Math.Max(mTrueSpeedX, mMinX);
        return new Vector2(mTrueSpeedX, mTrueSpeedY);
    }

    protected override void OnLateFrame() => Advance();
}
