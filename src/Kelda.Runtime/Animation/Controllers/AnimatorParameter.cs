/*
 * Declares a parameter whose Default fills its value when a state machine resets.
 */
namespace Kelda.Runtime;

public sealed class AnimatorParameter
{
    [Stored]
    public string Name
    {
        get;
        set => (field, Hash) = (value, Animator.Hash(value));
    } = "";

    /// <summary>
    /// Stays 0 until Name is set, as the initializer bypasses the setter.
    /// </summary>
    public int Hash { get; private set; }

    [Stored]
    public ParameterKind Kind { get; set; }

    /// <summary>For a switch, anything but 0 is on.</summary>
    [Stored]
    public float Default { get; set; }
}
