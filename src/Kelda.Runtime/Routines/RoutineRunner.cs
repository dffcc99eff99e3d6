namespace Kelda.Runtime;

/// <summary>Resumes routines in the order in which they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly FrameClock _clock = Engine.Current.FrameClock;
    private readonly LiveList<Routine> _routines = new();
    private readonly Queue<Routine> _endOfFrame = new();

    public RoutineRunner()
    {
        Engine.Current.On(FramePhase.Routines, Poll);
        Engine.Current.On(FramePhase.EndOfFrame, EndFrame);
    }

    public void Add(Routine routine) => _routines.Add(routine);

    public void Remove(Routine routine) => _routines.Remove(routine);

    public void ResumeAtEndOfFrame(Routine routine) => _endOfFrame.Enqueue(routine);

    private void Poll()
    {
        foreach (Routine routine in _routines)
            routine.Poll(_clock);
    }

    private void EndFrame()
    {
        // Counted first: a routine that waits for the end of the frame again means the next one.
        for (int waiting = _endOfFrame.Count; waiting > 0; waiting--)
            _endOfFrame.Dequeue().Resume();
    }
}
