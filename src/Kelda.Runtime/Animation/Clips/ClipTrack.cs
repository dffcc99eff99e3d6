using System.Numerics;

namespace Kelda.Runtime;

/// <summary>The keys of one stored member of one component.</summary>
public sealed class ClipTrack : ICheckedRecord
{
    /// <summary>From the animated actor down, as in <see cref="Transform.Find"/>.</summary>
    [Stored]
    public string Path { get; set; } = "";

    /// <summary>The name of a component type, or "Actor" for the member "Active".</summary>
    [Stored]
    public string Component { get; set; } = nameof(Transform);

    /// <summary>A stored member or a part of one, such as "LocalScale" or "Color.A".</summary>
    [Stored]
    public string Member { get; set; } = "";

    [Stored]
    public Interpolation Interpolation { get; set; }

    /// <summary>In seconds, ascending.</summary>
    [Stored]
    public float[] Times { get; set; } = [];

    /// <summary>One to four numbers for each time. A rotation takes a quaternion's four, or three Euler angles.</summary>
    [Stored]
    public float[] Values { get; set; } = [];

    /// <summary>In place of <see cref="Values"/>, for a member that holds a text.</summary>
    [Stored]
    public string[] Texts { get; set; } = [];

    /// <summary>In place of <see cref="Values"/>, for a member that holds an asset.</summary>
    [Stored]
    public Asset?[] Assets { get; set; } = [];

    internal object?[] References => Texts.Length > 0 ? Texts : Assets;

    private int Width => Values.Length / Times.Length;

    string? ICheckedRecord.FindProblem()
    {
        string? problem = null;
        Type? owner = Component == nameof(Actor)
            ? typeof(Actor)
            : StoredReader.FindType(Component, typeof(Component), unknown => problem = unknown);
        return owner is not null && FindFault(AnimatedMember.Find(owner, Member)) is { } fault
            ? $"The track for {Component}.{Member} cannot play: {fault}."
            : problem;
    }

    /// <summary>What keeps the keys from driving a member; null when they fit it.</summary>
    internal string? FindFault(AnimatedMember? member)
    {
        if (member is null)
            return "there is no such stored member that keys can drive";

        if (Times.Length == 0)
            return "it has no keys";

        if (!Times.All(float.IsFinite) || !Times.SequenceEqual(Times.Order()))
            return "its times do not ascend";

        if (member.Kind == AnimatedKind.Reference)
        {
            bool fits = References.Length == Times.Length
                && References.All(key => key is null || member.Type.IsInstanceOfType(key));
            return fits ? null : $"it needs one {member.Type.Name} for each time";
        }

        bool isEuler = member.Kind == AnimatedKind.Rotation && Values.Length == Times.Length * 3;
        return isEuler || Values.Length == Times.Length * member.Width
            ? null
            : $"it has {Values.Length} values where {Times.Length} times need {Times.Length * member.Width}";
    }

    /// <summary>The last key at or before a time; the first before them all.</summary>
    internal int KeyAt(float time)
    {
        float[] times = Times;
        int low = 0;
        for (int high = times.Length; high - low > 1;)
        {
            int middle = (low + high) >> 1;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle;
        }

        return low;
    }

    internal Vector4 Evaluate(float time, AnimatedKind kind)
    {
        int key = KeyAt(time);
        int width = Width;
        bool isEuler = kind == AnimatedKind.Rotation && width == 3;
        Vector4 value = Read(key, width);
        if (key + 1 < Times.Length && Interpolation != Interpolation.Step && kind != AnimatedKind.Choice)
        {
            float t = Maths.InverseLerp(Times[key], Times[key + 1], time);
            if (Interpolation == Interpolation.Smooth)
                t = Maths.SmoothStep(0, 1, t);

            Vector4 next = Read(key + 1, width);
            value = kind == AnimatedKind.Rotation && !isEuler
                ? Maths.Slerp(value.AsQuaternion(), next.AsQuaternion(), t).AsVector4()
                : Maths.Lerp(value, next, t);
        }

        // Angles are converted last, so that a track can turn through more than half a circle between two keys.
        return isEuler ? Quaternion.Euler(value.AsVector3()).AsVector4() : value;
    }

    private Vector4 Read(int key, int width)
    {
        ReadOnlySpan<float> numbers = Values.AsSpan(key * width, width);
        return width switch
        {
            1 => new Vector4(numbers[0], 0, 0, 0),
            2 => new Vector4(numbers[0], numbers[1], 0, 0),
            3 => new Vector4(numbers[0], numbers[1], numbers[2], 0),
            _ => new Vector4(numbers),
        };
    }
}
