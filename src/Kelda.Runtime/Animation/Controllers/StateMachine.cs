namespace Kelda.Runtime;

/// <summary>
/// Where one animator is in its controller. Stepping calls no state hooks: it lists what happened, to be told afterwards, so
/// that a hook is free to play another state, swap the controller or destroy the animator.
/// </summary>
internal sealed class StateMachine
{
    /// <summary>Ends a step in a ring of transitions that are all due at once.</summary>
    private const int MostTransitionsInStep = 16;

    private readonly float[] _values;
    private readonly Pose _pose;
    private Playhead _current;
    private Playhead _next;
    private float _fadeLength;
    private float _faded;
    private bool _fadesFromHeldPose;

    public StateMachine(AnimatorController controller, StateController foundation, Pose pose)
    {
        Controller = controller;
        Foundation = foundation;
        _pose = pose;
        _values = new float[foundation.Parameters.Length];
        Reset();
    }

    /// <summary>Gives the clips. Can be swapped for another on the same foundation.</summary>
    public AnimatorController Controller { get; set; }

    public StateController Foundation { get; }

    /// <summary>In the order of the foundation's parameters.</summary>
    public Span<float> Values => _values;

    public Playhead Current => _current;

    public Playhead Next => _next;

    /// <summary>The state that is being faded to, or else the current one. Only its transitions count.</summary>
    public ref Playhead Leading => ref _next.State is null ? ref _current : ref _next;

    private float NextWeight => _next.State is null ? 0 : _faded / _fadeLength;

    public void Reset()
    {
        for (int i = 0; i < _values.Length; i++)
            _values[i] = Foundation.Parameters[i].Default;

        Enter(Foundation.States.FirstOrDefault(), 0, 0);
    }

    public AnimationClip? ClipOf(Playhead head) => head.State is null ? null : Controller.ClipOf(head.State);

    public StateInfo Describe(Playhead head) =>
        head.State is null ? default : new StateInfo(head.State.Hash, (float)head.Passes, ClipOf(head)?.PassSeconds ?? 1);

    public void Enter(AnimatorState? state, double passes, float fade)
    {
        _pose.Hold();
        if (!(fade > 0) || _current.State is null)
        {
            (_current, _next) = (new Playhead(state, passes), default);
            return;
        }

        // A fade that is cut short goes on from the mixture that it had reached.
        _fadesFromHeldPose = _next.State is not null;
        (_current, _next) = (Leading, new Playhead(state, passes));
        (_fadeLength, _faded) = (fade, 0);
    }

    public void ApplyPose()
    {
        var current = new ClipMoment(ClipOf(_current), _current.Passes);
        if (_next.State is null)
            _pose.Apply(current);
        else
            _pose.Apply(_fadesFromHeldPose ? default : current, new ClipMoment(ClipOf(_next), _next.Passes), NextWeight);
    }

    /// <summary>Cuts the step at each transition, so that where a frame happens to end changes nothing.</summary>
    /// <param name="mover">Takes the root motion, if given.</param>
    public void Step(double seconds, Transform? mover, List<StateNotice> notices)
    {
        for (int taken = 0; _current.State is not null; taken++)
        {
            NoteEntry(ref _current, notices);
            NoteEntry(ref _next, notices);
            Choice choice = new(null, null, Math.Max(seconds, 0));
            if (taken < MostTransitionsInStep)
            {
                Consider(Foundation.Transitions, fromAnyState: true, ref choice);
                Consider(Leading.State!.Transitions, fromAnyState: false, ref choice);
            }

            if (choice.Transition is not { } transition)
            {
                Play(seconds, 0, mover, notices);
                return;
            }

            if (choice.Wait > 0)
            {
                // Shown now, so that a state without a clip holds the very end of this one.
                Play(choice.Wait, transition.After, mover, notices);
                ApplyPose();
            }

            seconds -= choice.Wait;
            UseTriggers(transition);
            Enter(choice.Target, 0, transition.Fade);
        }
    }

    private void NoteEntry(ref Playhead head, List<StateNotice> notices)
    {
        if (head.State is null || head.IsEntered)
            return;

        head.IsEntered = true;
        notices.Add(new StateNotice(head.State, Describe(head), IsEntry: true));
    }

    private double PassesPerSecond(Playhead head) => head.State!.Speed / (double)(ClipOf(head)?.PassSeconds ?? 1);

    private void Consider(StateTransition[] transitions, bool fromAnyState, ref Choice choice)
    {
        foreach (StateTransition transition in transitions)
        {
            if (!Holds(transition, out bool isTriggered) || Foundation.FindState(transition.ToHash) is not { } target)
                continue;

            if (fromAnyState && target == Leading.State && !isTriggered)
                continue;

            double missing = transition.After > 0 ? transition.After - Leading.Passes : 0;
            double wait = missing > 0 ? missing / Math.Max(PassesPerSecond(Leading), 0) : 0;
            if (wait < choice.Wait || (wait == choice.Wait && choice.Transition is null))
                choice = new Choice(transition, target, wait);
        }
    }

    private bool Holds(StateTransition transition, out bool isTriggered)
    {
        isTriggered = false;
        foreach (TransitionCondition condition in transition.When)
        {
            int index = Foundation.IndexOfParameter(condition.ParameterHash);
            if (index < 0 || !condition.HoldsFor(_values[index]))
                return false;

            isTriggered |= Foundation.Parameters[index].Kind == ParameterKind.Trigger;
        }

        return true;
    }

    private void UseTriggers(StateTransition transition)
    {
        foreach (TransitionCondition condition in transition.When)
        {
            int index = Foundation.IndexOfParameter(condition.ParameterHash);
            if (Foundation.Parameters[index].Kind == ParameterKind.Trigger)
                _values[index] = 0;
        }
    }

    /// <param name="arrival">If above 0, where the leading state ends up, free of rounding.</param>
    private void Play(double seconds, double arrival, Transform? mover, List<StateNotice> notices)
    {
        if (_next.State is null)
        {
            Move(ref _current, seconds, arrival, mover, 1, notices);
            return;
        }

        float overlap = MathF.Min((float)Math.Abs(seconds), _fadeLength - _faded);
        _faded += overlap;
        Move(ref _current, Math.CopySign(overlap, seconds), 0, mover, 1 - NextWeight, notices);
        Move(ref _next, seconds, arrival, mover, NextWeight, notices);
        if (_faded >= _fadeLength - 1e-6f)
            (_current, _next) = (_next, default);
    }

    private void Move(ref Playhead head, double seconds, double arrival, Transform? mover, float share, List<StateNotice> notices)
    {
        double from = head.Passes;
        head.Passes = arrival > 0 ? arrival : from + seconds * PassesPerSecond(head);
        StateInfo info = Describe(head);
        if (ClipOf(head) is { } clip)
        {
            using var met = ScratchList<ClipEvent>.Rent();
            clip.CollectEvents(from, head.Passes, met.Items);
            foreach (ClipEvent clipEvent in met.Items)
                notices.Add(new StateNotice(head.State!, info, Event: clipEvent));

            if (mover is not null)
                RootMotion.Apply(mover, clip, from, head.Passes, share);
        }

        notices.Add(new StateNotice(head.State!, info));
    }

    private readonly record struct Choice(StateTransition? Transition, AnimatorState? Target, double Wait);
}
