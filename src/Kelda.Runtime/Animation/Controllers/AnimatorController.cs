namespace Kelda.Runtime;

/// <summary>
/// What an animator plays: a <see cref="StateController"/>, or an <see cref="OverrideController"/> laid over one.
/// </summary>
public abstract class AnimatorController : Asset
{
    private protected AnimatorController()
    {
    }

    /// <summary>The clips that the states play, each once, with overrides applied.</summary>
    public AnimationClip[] Clips => [.. (Foundation?.States ?? []).Select(ClipOf).OfType<AnimationClip>().Distinct()];

    /// <summary>The controller that defines the states; null if it is gone.</summary>
    internal abstract StateController? Foundation { get; }

    internal AnimationClip? ClipOf(AnimatorState state) =>
        state.Clip is null ? null : Replacement(state.Clip.Name) ?? state.Clip.OrNull();

    /// <summary>The clip that plays in place of the foundation's clip of a name, if any does.</summary>
    internal virtual AnimationClip? Replacement(string clipName) => null;
}
