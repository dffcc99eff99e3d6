using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Binds the tracks of clips to the members under one actor, blends them and writes them. A member that the playing
/// clips do not drive goes back to its rest value once, and is then left to whoever else sets it.
/// </summary>
internal sealed class Pose(Transform root, FlatSkeleton? skeleton)
{
    private readonly List<Channel> _channels = [];
    private readonly Dictionary<(string Path, string Component, string Member), int> _places = [];
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = [];
    private Sample[] _from = [];
    private Sample[] _to = [];
    private FlatSkeleton? _skeleton = skeleton;
    private bool _isApplying;

    /// <summary>Leaves the position and rotation of the root alone, for when they are applied as movement.</summary>
    public bool SkipsRootPlacement { get; set; }

    /// <summary>Keeps what is shown now as the pose of moments without a clip.</summary>
    public void Hold()
    {
        foreach (Channel channel in _channels)
            channel.Held = channel.Shown;
    }

    /// <summary>Looks every track's object up again. One that is no longer found keeps the object it had.</summary>
    public void Retarget(FlatSkeleton? skeleton)
    {
        _skeleton = skeleton;
        _bindings.Clear();
        foreach (Channel channel in _channels)
        {
            ClipTrack track = channel.Track;
            if (FindTarget(track) is { } target && AnimatedMember.Find(target.GetType(), track.Member) is { } member)
                channel.Retarget(target, member);
        }
    }

    public void Apply(ClipMoment moment) => Apply(default, moment, 1);

    public void Apply(ClipMoment from, ClipMoment to, float weight)
    {
        // Writing a member can run hooks, which may ask for another pose; that one is shown by the next frame.
        if (_isApplying)
            return;

        _isApplying = true;
        try
        {
            // Both are bound before either is sampled, since binding may add channels.
            Binding[] fromTracks = Bind(from.Clip);
            Binding[] toTracks = Bind(to.Clip);
            Fill(_to, toTracks, to);
            if (weight < 1)
                Fill(_from, fromTracks, from);

            Write(weight);
            _skeleton?.Refresh();
        }
        finally
        {
            _isApplying = false;
        }
    }

    private static bool IsNamed(Type? type, string name) =>
        type is not null && (type.Name == name || type.FullName == name || IsNamed(type.BaseType, name));

    private void Write(float weight)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            Channel channel = _channels[i];
            Vector4 value = _to[i].Value;
            if (weight < 1 && _from[i].Value != value)
                value = channel.Blend(_from[i].Value, value, weight);

            if ((_to[i].IsDriven || value != channel.Shown) && !(SkipsRootPlacement && RootMotion.Covers(channel.Track)))
                channel.Write(value);
        }
    }

    private void Fill(Span<Sample> samples, Binding[] tracks, ClipMoment moment)
    {
        for (int i = 0; i < _channels.Count; i++)
            samples[i] = new Sample(tracks.Length > 0 ? _channels[i].Rest : _channels[i].Held, IsDriven: false);

        float time = moment.Clip?.SecondsAt(moment.Passes) ?? 0;
        foreach ((ClipTrack track, AnimatedKind kind, int place, int firstReference) in tracks)
        {
            Vector4 value = kind == AnimatedKind.Reference
                ? new Vector4(firstReference + track.KeyAt(time))
                : track.Evaluate(time, kind);
            samples[place] = new Sample(value, IsDriven: true);
        }
    }

    private Binding[] Bind(AnimationClip? clip)
    {
        if (clip is null)
            return [];

        return _bindings.TryGetValue(clip, out Binding[]? known) ? known : _bindings[clip] = BindTracks(clip);
    }

    private Binding[] BindTracks(AnimationClip clip)
    {
        var bindings = new List<Binding>();
        foreach (ClipTrack track in clip.Tracks)
        {
            // Clips are shared among models, so a track for something that this one lacks is no fault.
            if (FindTarget(track) is not { } target)
                continue;

            AnimatedMember? member = AnimatedMember.Find(target.GetType(), track.Member);
            if (track.FindFault(member) is { } fault)
                EngineLog.Error($"The track {track.Component}.{track.Member} of {clip.Name} is left out: {fault}.");
            else
                bindings.Add(Bind(track, target, member!));
        }

        Array.Resize(ref _from, _channels.Count);
        Array.Resize(ref _to, _channels.Count);
        return [.. bindings];
    }

    private Binding Bind(ClipTrack track, object target, AnimatedMember member)
    {
        if (!_places.TryGetValue((track.Path, track.Component, track.Member), out int place))
        {
            _places[(track.Path, track.Component, track.Member)] = place = _channels.Count;
            _channels.Add(new Channel(track, target, member));
        }

        return new Binding(track, member.Kind, place, _channels[place].AddReferences(track.References));
    }

    private object? FindTarget(ClipTrack track)
    {
        if (track.Component == nameof(Transform) && _skeleton?.FindBone(track.Path) is { } bone)
            return bone;

        if ((_skeleton?.FindKept(track.Path) ?? root.Find(track.Path)) is not { } place)
            return null;

        foreach (Component component in place.Actor.ComponentSpan)
        {
            if (IsNamed(component.GetType(), track.Component))
                return component;
        }

        return track.Component == nameof(Actor) ? place.Actor : null;
    }

    private readonly record struct Binding(ClipTrack Track, AnimatedKind Kind, int Place, int FirstReference);

    private readonly record struct Sample(Vector4 Value, bool IsDriven);
}
