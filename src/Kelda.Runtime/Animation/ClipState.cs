namespace Kelda.Runtime;

/// <summary>One clip of a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1;
}
