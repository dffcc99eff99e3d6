using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A character's body: a capsule that stays upright however its actor leans.</summary>
public sealed class CharacterCollider : CapsuleCollider
{
    private protected override Quaternion Attitude => Quaternion.Identity;
}
