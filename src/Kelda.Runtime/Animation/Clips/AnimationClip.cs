namespace Kelda.Runtime;

/// <summary>
/// Values of stored members over time, and the methods to call on the way. Not to be changed once it has played.
/// </summary>
public sealed class AnimationClip : Asset
{
    private float _contentLength;

    [Stored]
    public ClipTrack[] Tracks
    {
        get;
        set
        {
            field = value ?? [];
            _contentLength = 0;
        }
    } = [];

    /// <summary>Kept in order of time.</summary>
    [Stored]
    public ClipEvent[] Events
    {
        get;
        set
        {
            field = [.. (value ?? []).OrderBy(clipEvent => clipEvent.Time)];
            _contentLength = 0;
        }
    } = [];

    /// <summary>In seconds. Unless set, the time of the last key or event.</summary>
    [Stored]
    public float Length
    {
        get => field > 0 ? field : _contentLength > 0 ? _contentLength : _contentLength = MeasureContent();
        set;
    }

    /// <summary>The rate at which the clip was authored. Playback is continuous and does not depend on it.</summary>
    [Stored]
    public float FrameRate { get; set; } = 30;

    [Stored]
    public bool Loop { get; set; }

    /// <summary>
    /// The seconds that one pass takes; a clip of no length counts as one second, so that time still passes in it.
    /// </summary>
    internal float PassSeconds => Length is > 0 and var length ? length : 1;

    /// <summary>The time within the clip after a number of passes.</summary>
    internal float SecondsAt(double passes) => (float)(Loop ? passes - Math.Floor(passes) : Math.Clamp(passes, 0, 1)) * Length;

    /// <summary>
    /// Appends the events met on the way between two positions, counted in passes. An event belongs to the step that
    /// reaches it, except at time 0, where it belongs to the step that leaves: a pass that never begins fires nothing.
    /// </summary>
    internal void CollectEvents(double from, double to, List<ClipEvent> met)
    {
        if (Events.Length == 0)
            return;

        double lastPass = Loop ? Math.Floor(to) : 0;
        for (double pass = Loop ? Math.Floor(from) : 0; pass <= lastPass; pass++)
        {
            foreach (ClipEvent clipEvent in Events)
            {
                double at = pass + Maths.Clamp01(clipEvent.Time / PassSeconds);
                if (clipEvent.Time > 0 ? from < at && at <= to : from <= at && at < to)
                    met.Add(clipEvent);
            }
        }
    }

    private float MeasureContent()
    {
        float length = Events.Length > 0 ? Events[^1].Time : 0;
        foreach (ClipTrack track in Tracks)
            length = MathF.Max(length, track.Times.Length > 0 ? track.Times[^1] : 0);

        return length;
    }
}
