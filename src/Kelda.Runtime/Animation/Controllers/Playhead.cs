namespace Kelda.Runtime;

/// <summary>A state that is being played. The default is none.</summary>
internal struct Playhead(AnimatorState? state, double passes)
{
    public AnimatorState? State { get; } = state;

    public double Passes { get; set; } = passes;

    /// <summary>Whether the entry has been noted.</summary>
    public bool IsEntered { get; set; }
}
