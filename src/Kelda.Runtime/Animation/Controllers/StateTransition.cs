namespace Kelda.Runtime;

public sealed class StateTransition
{
    /// <summary>The name of a state.</summary>
    [Stored]
    public string To
    {
        get;
        set => (field, ToHash) = (value, Animator.Hash(value));
    } = "";

    /// <summary>All of them must hold.</summary>
    [Stored]
    public TransitionCondition[] When { get; set; } = [];

    /// <summary>The normalised time that the state must have reached. Unless set: 0 with conditions, and 1 without.</summary>
    [Stored]
    public float After
    {
        get => field > 0 || When.Length > 0 ? field : 1;
        set;
    }

    /// <summary>The length of the cross-fade in seconds.</summary>
    [Stored]
    public float Fade { get; set; }

    internal int ToHash { get; private set; }
}
