using System.Numerics;

namespace Kelda.Runtime;

/// <summary>One member of one object, which the tracks of any number of clips drive.</summary>
internal sealed class Channel
{
    // Texts and assets are blended as their places in this list, where the rest value comes first.
    private readonly List<object?>? _references;
    private object _target;
    private AnimatedMember _member;

    public Channel(ClipTrack track, object target, AnimatedMember member)
    {
        Track = track;
        _target = target;
        _member = member;
        Kind = member.Kind;
        if (Kind == AnimatedKind.Reference)
            _references = [member.GetReference(target)];
        else
            Rest = member.Get(target);

        Shown = Held = Rest;
    }

    /// <summary>The first track that asked for the channel, and so its address.</summary>
    public ClipTrack Track { get; }

    public AnimatedKind Kind { get; }

    /// <summary>The value that the member had before any clip drove it.</summary>
    public Vector4 Rest { get; }

    /// <summary>The value last written.</summary>
    public Vector4 Shown { get; private set; }

    /// <summary>What was shown when the pose was last held.</summary>
    public Vector4 Held { get; set; }

    /// <summary>Returns the number that stands for the first of them.</summary>
    public int AddReferences(object?[] keys)
    {
        _references?.AddRange(keys);
        return _references is null ? 0 : _references.Count - keys.Length;
    }

    public void Retarget(object target, AnimatedMember member) => (_target, _member) = (target, member);

    public Vector4 Blend(Vector4 from, Vector4 to, float weight) => Kind switch
    {
        AnimatedKind.Numbers => Maths.Lerp(from, to, weight),
        AnimatedKind.Rotation => Maths.Slerp(from.AsQuaternion(), to.AsQuaternion(), weight).AsVector4(),
        _ => weight < 0.5f ? from : to,
    };

    public void Write(Vector4 value)
    {
        Shown = value;
        if (_target is EngineObject { IsDestroyed: true })
            return;

        if (_references is null)
            _member.Set(_target, value);
        else
            _member.SetReference(_target, _references[(int)value.X]);
    }
}
