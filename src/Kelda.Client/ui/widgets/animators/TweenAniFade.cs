namespace KeldaClient;

/// <summary>
/// Fades its actor's canvas group after a random delay, whenever it is enabled. Without one it disables itself.
/// </summary>
[LuaBound]
public sealed class TweenAniFade : Behaviour
{
    private CanvasGroup? mCanvasGroup;
    private float mDelay;
    private bool mIsDisplay;
    private float _elapsed;

    /// <summary>With <see cref="Delay2"/>, the range of the delay.</summary>
    [Stored]
    public float Delay1 { get; set; }

    [Stored]
    public float Delay2 { get; set; }

    /// <summary>The seconds of the fade.</summary>
    [Stored]
    public float T1 { get; set; }

    /// <summary>True to fade in, false to fade out.</summary>
    [Stored]
    public bool isDisplay { get; set; }

    public void ReStart()
    {
        mCanvasGroup = GetComponent<CanvasGroup>();
        if (!mCanvasGroup.IsAlive)
        {
            Enabled = false;
            return;
        }

        mIsDisplay = isDisplay;
        mDelay = RandomSource.Shared.Range(Delay1, Delay2);
        _elapsed = 0;
        Show(0);
    }

    protected override void OnEnabled() => ReStart();

    protected override void OnLateFrame()
    {
        if (mDelay > 0)
        {
            mDelay -= Time.Delta;
        }
        else if (_elapsed < T1)
        {
            _elapsed += Time.Delta;
            Show(Math.Min(_elapsed / T1, 1));
        }
    }

    private void Show(float progress) => mCanvasGroup.OrNull()?.Alpha = mIsDisplay ? progress : 1 - progress;
}
