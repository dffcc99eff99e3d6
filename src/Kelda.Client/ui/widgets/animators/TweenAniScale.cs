namespace KeldaClient;

/// <summary>
/// Whenever it is enabled it waits for <see cref="T"/>, scales to <see cref="Ssize1"/> in <see cref="T1"/>, holds for
/// <see cref="TKeep"/>, and scales to <see cref="Ssize2"/> in <see cref="T2"/>.
/// </summary>
[LuaBound]
public sealed class TweenAniScale : Behaviour
{
    private float? mInitScale;
    private float mTime0;
    private float mTime1;
    private float mTime2;
    private float mTime3;

    [Stored]
    public float T { get; set; }

    [Stored]
    public float T1 { get; set; }

    [Stored]
    public float TKeep { get; set; }

    [Stored]
    public float T2 { get; set; }

    [Stored]
    public float Ssize1 { get; set; }

    [Stored]
    public float Ssize2 { get; set; }

    public void ReStart()
    {
        mTime0 = mTime1 = mTime2 = mTime3 = 0;
        if (mInitScale is { } scale)
            Transform.LocalScale = new Vector3(scale);
    }

    protected override void OnCreated() => mInitScale = Transform.LocalScale.X;

    protected override void OnEnabled() => ReStart();

    protected override void OnLateFrame()
    {
        if (mTime0 < T)
            mTime0 += Time.Delta;
        else if (mTime1 < T1)
            Scale(ref mTime1, T1, mInitScale ?? 1, Ssize1);
        else if (mTime2 < TKeep)
            mTime2 += Time.Delta;
        else if (mTime3 < T2)
            Scale(ref mTime3, T2, Ssize1, Ssize2);
    }

    private void Scale(ref float clock, float duration, float from, float to)
    {
        clock += Time.Delta;
        Transform.LocalScale = new Vector3(Maths.Lerp(from, to, clock / duration));
    }
}
