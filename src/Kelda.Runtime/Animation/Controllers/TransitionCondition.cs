/*
 * Tests a number against a stored comparison; setting Parameter also refreshes its hash.
 */
namespace Kelda.Runtime;

public sealed class TransitionCondition
{
    [Stored]
    public string Parameter
    {
        get;
        set => (field, ParameterHash) = (value, Animator.Hash(value));
    } = "";

    [Stored]
    public ConditionTest Is { get; set; }

    /// <summary>What a number is compared with.</summary>
    [Stored]
    public float Value { get; set; }

    internal int ParameterHash { get; private set; }

    /// <summary>
    /// On and Off ignore Value, while Above and Below exclude Value itself. A test without its own
    /// arm needs exact equality.
    /// </summary>
    internal bool HoldsFor(float actual) => Is switch
    {
        ConditionTest.On => actual != 0,
        ConditionTest.Off => actual == 0,
        ConditionTest.Above => actual > Value,
        ConditionTest.Below => actual < Value,
        _ => actual == Value,
    };
}
