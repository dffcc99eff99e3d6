using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Blends up to four numbers, which covers plain values, vectors and colours.</summary>
internal sealed class ValueTween(
    EngineObject? subject, TweenedProperty property, Func<Vector4> read, Action<Vector4> write, Vector4 end, float duration)
    : Tween(subject, property, duration)
{
    private Vector4 _start;

    /// <summary>Writes whole numbers only.</summary>
    public bool Snaps { get; init; }

    private protected override void ReadStart() => _start = read();

    private protected override void Apply(float progress)
    {
        Vector4 value = progress == 1 ? end : _start + (end - _start) * progress;
        write(Snaps ? Vector4.Round(value) : value);
    }
}
