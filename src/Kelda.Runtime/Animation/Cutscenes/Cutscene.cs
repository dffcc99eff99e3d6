namespace Kelda.Runtime;

/// <summary>A timeline that triggers the <see cref="CutsceneItem"/>s on and under its actor, in game time.</summary>
public sealed class Cutscene : Behaviour
{
    private Queue<CutsceneItem> _ahead = [];
    private float _seconds;

    /// <summary>Raised when a playing cut-scene reaches its end or is stopped.</summary>
    public event Action? Finished;

    /// <summary>In seconds.</summary>
    [Stored]
    public float Duration { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        _ahead = new(FindAllInChildren<CutsceneItem>().OrderBy(item => item.Moment));
        _seconds = 0;
        IsPlaying = true;
    }

    /// <summary>The items that have not been reached are never triggered.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;

        IsPlaying = false;
        EngineLog.Raise(Finished);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
            return;

        _seconds = Math.Min(_seconds + Time.Delta, Duration);
        while (IsPlaying && _ahead.TryPeek(out CutsceneItem? item) && item.Moment <= _seconds)
            EngineLog.Guard(_ahead.Dequeue().Reach, this);

        if (_seconds >= Duration)
            Stop();
    }
}
