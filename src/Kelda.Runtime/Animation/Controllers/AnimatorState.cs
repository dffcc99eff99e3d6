namespace Kelda.Runtime;

public sealed class AnimatorState
{
    [Stored]
    public string Name
    {
        get;
        set => (field, Hash) = (value, Animator.Hash(value));
    } = "";

    public int Hash { get; private set; }

    /// <summary>Without a clip, or with one that has no tracks, the state holds the pose in which it was entered.</summary>
    [Stored]
    public AnimationClip? Clip { get; set; }

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>Of those that fall due together, the first is taken.</summary>
    [Stored]
    public StateTransition[] Transitions { get; set; } = [];

    [Stored]
    public StateBehaviour[] Behaviours { get; set; } = [];
}
