namespace KeldaClient;

/// <summary>
/// Steps the image of its actor through <see cref="SpriteFrames"/> at <see cref="FPS"/>, forwards or backwards, once or
/// in a loop. Templates bind its controls to events; once a run that does not loop has ended, the frame stays one step
/// past the last one shown until it is set again.
/// </summary>
public class UISpriteAnimation : Behaviour
{
    private int mCurFrame;
    private float mDelta;

    [Stored]
    public float FPS { get; set; } = 5;

    [Stored]
    public List<Sprite> SpriteFrames { get; set; } = [];

    /// <summary>True plays forwards.</summary>
    [Stored]
    public bool Foward { get; set; } = true;

    [Stored]
    public bool AutoPlay { get; set; }

    [Stored]
    public bool Loop { get; set; }

    /// <summary>Gives the image the size of each sprite that it shows.</summary>
    [Stored]
    public bool NativeSize { get; set; }

    public Image? ImageSource { get; private set; }

    public bool IsPlaying { get; private set; }

    public int FrameCount => SpriteFrames.Count;

    public void Play() => (IsPlaying, Foward) = (true, true);

    public void PlayReverse() => (IsPlaying, Foward) = (true, false);

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        ShowFirst();
        IsPlaying = false;
    }

    public void Rewind()
    {
        ShowFirst();
        Play();
    }

    public void SetSprite(int idx)
    {
        mCurFrame = idx;
        if (ImageSource.OrNull() is not { } image)
            return;

        image.Sprite = SpriteFrames[idx];
        if (NativeSize)
            image.SetNativeSize();
    }

    protected override void OnCreated() => ImageSource = Actor.GetComponent<Image>();

    protected override void OnStarted()
    {
        if (AutoPlay)
            Play();
        else
            IsPlaying = false;
    }

    protected override void OnFrame()
    {
        if (!IsPlaying || FrameCount == 0)
            return;

        mDelta += Time.Delta;
        if (mDelta <= 1 / FPS)
            return;

        mDelta = 0;
        int frame = mCurFrame + (Foward ? 1 : -1);
        if (frame >= 0 && frame < FrameCount)
            SetSprite(frame);
        else if (Loop)
            SetSprite(frame < 0 ? FrameCount - 1 : 0);
        else
            (mCurFrame, IsPlaying) = (frame, false);
    }

    private void ShowFirst()
    {
        mCurFrame = 0;
        if (FrameCount > 0)
            SetSprite(0);
    }
}
