namespace KeldaClient;

/// <summary>Flies in an arc above the target's height, and then disables itself. The source's height is not used.</summary>
[LuaBound]
public sealed class TweenAniParabola : Behaviour
{
    private float mPassTime;

    [Stored]
    public float time { get; set; }

    /// <summary>Only kept for scripts: the arc peaks at a quarter of <see cref="mSpeedY"/> times <see cref="time"/>.</summary>
    [Stored]
    public float height { get; set; }

    [Stored]
    public float mSpeedY { get; set; }

    [Stored]
    public Vector3 mSrcPos { get; set; }

    [Stored]
    public Vector3 mTargetPos { get; set; }

    /// <summary>Does not restart it.</summary>
    public void InitParam(Vector3 srcPos, Vector3 targetPos, float totalTime, float speedY)
    {
        mSrcPos = srcPos;
        mTargetPos = targetPos;
        time = totalTime;
        mSpeedY = speedY;
    }

    public void ReStart() => mPassTime = 0;

    protected override void OnEnabled() => ReStart();

    protected override void OnFrame()
    {
        if (!(mPassTime < time))
        {
            Enabled = false;
            return;
        }

        mPassTime = Math.Min(mPassTime + Time.Delta, time);
        float progress = mPassTime / time;
        float lift = mPassTime * mSpeedY * (1 - progress);
        Transform.LocalPosition = Maths.Lerp(mSrcPos, mTargetPos, progress) with { Y = mTargetPos.Y + lift };
    }
}
