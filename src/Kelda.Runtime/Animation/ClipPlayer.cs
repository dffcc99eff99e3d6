namespace Kelda.Runtime;

/// <summary>Plays one clip at a time, with no controller and no blending.</summary>
public sealed class ClipPlayer : Behaviour, IAnimated
{
    private readonly Dictionary<AnimationClip, ClipState> _states = [];
    private Pose? _pose;
    private ClipState? _playing;
    private double _passes;

    [Stored]
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>More clips, to be played by name.</summary>
    [Stored]
    public AnimationClip?[] Clips { get; set; } = [];

    [Stored]
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => _playing is not null;

    /// <summary>One for each clip, that of the default clip first.</summary>
    public ClipState[] States =>
        [.. Clips.Prepend(DefaultClip).Where(clip => clip.IsAlive).Distinct().Select(clip => StateOf(clip!))];

    /// <summary>Starts the default clip, unless it is already playing. Returns whether there is one.</summary>
    public bool Play() => Play(DefaultClip.IsAlive ? StateOf(DefaultClip) : null);

    /// <summary>Starts the clip of a name, unless it is already playing. Returns whether there is one.</summary>
    public bool Play(string clipName) => Play(Array.Find(States, state => state.Clip.Name == clipName));

    /// <summary>Leaves the pose as it is.</summary>
    public void Stop() => _playing = null;

    void IAnimated.Advance(float seconds)
    {
        if (_playing is not { Clip: var clip } state || !clip.IsAlive)
        {
            Stop();
            return;
        }

        double from = _passes;
        double step = seconds * (double)state.Speed / clip.PassSeconds;
        _passes += double.IsFinite(step) ? step : 0;
        if (!clip.Loop && (_passes >= 1 || _passes < 0))
            Stop();

        using var met = ScratchList<ClipEvent>.Rent();
        clip.CollectEvents(from, _passes, met.Items);
        (_pose ??= new Pose(Transform, null)).Apply(new ClipMoment(clip, _passes));
        foreach (ClipEvent clipEvent in met.Items)
            Actor.Send(clipEvent.Function, clipEvent.Text);
    }

    protected override void OnCreated() => AnimationDriver.Start();

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private bool Play(ClipState? state)
    {
        if (state is not null && state != _playing)
            (_playing, _passes) = (state, state.Speed < 0 ? 1 : 0);

        return state is not null;
    }

    private ClipState StateOf(AnimationClip clip) =>
        _states.TryGetValue(clip, out ClipState? state) ? state : _states[clip] = new ClipState(clip);
}
