namespace Kelda.Runtime;

/// <summary>A state of an animator at one moment.</summary>
/// <param name="Hash">Of the state's name, which is its whole path; 0 for no state.</param>
/// <param name="NormalizedTime">Passes of the clip since the state was entered. It goes on past 1, looping or not.</param>
/// <param name="Length">The seconds of one pass at speed 1.</param>
public readonly record struct StateInfo(int Hash, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Hash != 0 && Hash == Animator.Hash(name);
}
