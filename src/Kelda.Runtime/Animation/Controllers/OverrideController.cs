namespace Kelda.Runtime;

/// <summary>Plays another controller's states with some clips replaced. The base may itself be an override.</summary>
public sealed class OverrideController : AnimatorController
{
    public OverrideController()
    {
    }

    public OverrideController(AnimatorController? basis) => Base = basis;

    [Stored]
    public AnimatorController? Base
    {
        get;
        set
        {
            for (var below = value as OverrideController; below is not null; below = below.Base as OverrideController)
            {
                if (below == this)
                    throw new ArgumentException($"{Name} cannot be based on itself.", nameof(value));
            }

            field = value;
        }
    }

    [Stored]
    public List<ClipOverride> Overrides { get; set; } = [];

    internal override StateController? Foundation => this.IsAlive ? Base?.Foundation : null;

    /// <summary>The clip that plays for the states' clip of a name: the topmost replacement, or else that clip itself.</summary>
    public AnimationClip? GetClip(string clipName) =>
        Replacement(clipName)
        ?? Foundation?.States.Select(state => state.Clip.OrNull()).FirstOrDefault(clip => clip?.Name == clipName);

    /// <summary>Takes effect at once, without restarting a state that plays the clip. Null takes the replacement back.</summary>
    public void SetClip(string clipName, AnimationClip? clip)
    {
        Overrides.RemoveAll(entry => entry.Name == clipName);
        if (clip.IsAlive)
            Overrides.Add(new ClipOverride(clipName, clip));
    }

    internal override AnimationClip? Replacement(string clipName)
    {
        foreach (ClipOverride entry in Overrides)
        {
            if (entry.Name == clipName && entry.Clip.IsAlive)
                return entry.Clip;
        }

        return Base?.Replacement(clipName);
    }
}
