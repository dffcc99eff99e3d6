using System.Text;

namespace Kelda.Runtime;

/// <summary>
/// Plays a controller's states on its actor and the actors under it. Disabling it only stops its clock; deactivating its
/// actor sends it back to the first state.
/// </summary>
public sealed partial class Animator : Behaviour, IAnimated
{
    private readonly Dictionary<Type, StateBehaviour> _behaviours = [];
    private HashSet<int>? _warnedOf;
    private StateMachine? _machine;
    private Pose? _pose;

    /// <summary>Swapping it for one with the same states, such as an override of it, leaves the animator where it is.</summary>
    [Stored]
    public AnimatorController? Controller { get; set; }

    /// <summary>At 0 the pose is still applied. Below 0, clips play backwards and fire no events.</summary>
    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>
    /// Makes the tracks that place the actor itself move it from where it stands, in place of setting its pose.
    /// </summary>
    [Stored]
    public bool ApplyRootMotion { get; set; }

    /// <summary>Whether an unknown state or parameter, or an event that nothing receives, is logged, once each.</summary>
    public bool LogWarnings { get; set; } = true;

    /// <summary>
    /// True while the actor is active and has a controller. Until then, playing and setting parameters do nothing.
    /// </summary>
    public bool IsInitialized => Machine is not null;

    /// <summary>During a cross-fade, the state that is being left.</summary>
    public StateInfo CurrentState => Machine is { } machine ? machine.Describe(machine.Current) : default;

    /// <summary>The state that is being faded to; its hash is 0 when there is no cross-fade.</summary>
    public StateInfo NextState => Machine is { } machine ? machine.Describe(machine.Next) : default;

    public AnimationClip? CurrentClip => Machine is { } machine ? machine.ClipOf(machine.Current) : null;

    public AnimationClip? NextClip => Machine is { } machine ? machine.ClipOf(machine.Next) : null;

    private Pose Pose => _pose ??= new Pose(Transform, _skeleton);

    private StateMachine? Machine
    {
        get
        {
            if (!Actor.IsActive || IsEnding || Controller?.Foundation is not { } foundation)
                return null;

            if (_machine?.Foundation != foundation)
                _machine = new StateMachine(Controller, foundation, Pose);

            _machine.Controller = Controller;
            Pose.SkipsRootPlacement = ApplyRootMotion;
            return _machine;
        }
    }

    /// <summary>The hash by which a state or parameter is known: FNV-1a of the name in UTF-8, the same in every run.</summary>
    public static int Hash(string name)
    {
        Span<byte> bytes = stackalloc byte[4];
        uint hash = 2166136261;
        foreach (Rune rune in name.AsSpan().EnumerateRunes())
        {
            foreach (byte unit in bytes[..rune.EncodeToUtf8(bytes)])
                hash = (hash ^ unit) * 16777619;
        }

        return (int)hash;
    }

    public bool HasState(int hash) => Controller?.Foundation?.FindState(hash) is not null;

    /// <summary>Goes to the start of a state, unless it is already playing.</summary>
    public void Play(string state) => Enter(Hash(state), state, null, 0);

    /// <inheritdoc cref="Play(string)"/>
    public void Play(int hash) => Enter(hash, null, null, 0);

    /// <summary>Goes to a time in a state and shows that pose at once. The entry hooks run with the next advance.</summary>
    public void Play(string state, float normalizedTime) => Enter(Hash(state), state, normalizedTime, 0);

    /// <inheritdoc cref="Play(string, float)"/>
    public void Play(int hash, float normalizedTime) => Enter(hash, null, normalizedTime, 0);

    /// <summary>Blends into the start of a state, unless it is already playing or being faded to.</summary>
    public void CrossFade(string state, float seconds) => Enter(Hash(state), state, null, seconds);

    /// <inheritdoc cref="CrossFade(string, float)"/>
    public void CrossFade(int hash, float seconds) => Enter(hash, null, null, seconds);

    /// <summary>Does what a frame of this length does, whether or not the animator is enabled.</summary>
    public void Advance(float seconds)
    {
        if (Machine is not { } machine)
            return;

        using var notices = ScratchList<StateNotice>.Rent();
        float scaled = seconds * Speed;
        machine.Step(float.IsFinite(scaled) ? scaled : 0, ApplyRootMotion ? Transform : null, notices.Items);
        machine.ApplyPose();
        foreach (StateNotice notice in notices.Items)
        {
            if (Machine == machine)
                Tell(notice, machine.Foundation);
        }
    }

    /// <summary>This animator's instance of a behaviour that its controller lists.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour => (T?)GetBehaviour(typeof(T));

    /// <inheritdoc cref="GetBehaviour{T}"/>
    public StateBehaviour? GetBehaviour(Type type)
    {
        StateController? foundation = Controller?.Foundation;
        StateBehaviour? listed = foundation?.Behaviours.Concat(foundation.States.SelectMany(state => state.Behaviours))
            .FirstOrDefault(type.IsInstanceOfType);
        return listed is null ? null : InstanceOf(listed);
    }

    /// <summary>
    /// Looks the objects of tracks up again, for when some were added or replaced after their clips first played.
    /// </summary>
    public void Rebind() => _pose?.Retarget(_skeleton);

    protected override void OnCreated() => AnimationDriver.Start();

    protected override void OnDisabled()
    {
        if (!Actor.IsActive)
            _machine?.Reset();
    }

    private void Enter(int hash, string? name, float? normalizedTime, float fade)
    {
        if (Machine is not { } machine)
            return;

        if (machine.Foundation.FindState(hash) is not { } state)
        {
            WarnOfUnknown("state", hash, name);
            return;
        }

        bool isPlaying = state == machine.Leading.State && (fade > 0 || machine.Next.State is null);
        if (isPlaying && normalizedTime is null)
            return;

        machine.Enter(state, normalizedTime is { } time && float.IsFinite(time) ? time : 0, fade);
        machine.ApplyPose();
    }

    private void Tell(StateNotice notice, StateController foundation)
    {
        if (notice.Event is { } clipEvent)
        {
            if (!Actor.Send(clipEvent.Function, clipEvent.Text))
                WarnOfUnknown("receiver for the event", Hash(clipEvent.Function), clipEvent.Function);

            return;
        }

        foreach (StateBehaviour listed in foundation.Behaviours)
            InstanceOf(listed).Run(this, notice.Info, notice.IsEntry);

        foreach (StateBehaviour listed in notice.State.Behaviours)
            InstanceOf(listed).Run(this, notice.Info, notice.IsEntry);
    }

    private StateBehaviour InstanceOf(StateBehaviour listed) =>
        _behaviours.GetValueOrDefault(listed.GetType()) ?? (_behaviours[listed.GetType()] = Cloner.CopyRecord(listed));

    private void WarnOfUnknown(string kind, int hash, string? name)
    {
        if (LogWarnings && (_warnedOf ??= []).Add(HashCode.Combine(kind, hash)))
            EngineLog.Warning($"The animator of {Name} has no {kind} " + (name is null ? $"of hash {hash}." : $"\"{name}\"."));
    }
}
