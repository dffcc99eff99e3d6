using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Adds a turn about the local axes. Each step adds only its own share, so turns that overlap add up.</summary>
internal sealed class TurnTween(Transform transform, Vector3 angles, float duration)
    : Tween(transform, TweenedProperty.None, duration)
{
    private Quaternion _added;

    private protected override void ReadStart() => _added = Quaternion.Identity;

    private protected override void Apply(float progress)
    {
        Quaternion turn = Quaternion.Euler(angles * progress);
        transform.LocalRotation = (transform.LocalRotation * Quaternion.Conjugate(_added) * turn).Normalized;
        _added = turn;
    }
}
