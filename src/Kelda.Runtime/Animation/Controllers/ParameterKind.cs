namespace Kelda.Runtime;

public enum ParameterKind
{
    /// <summary>Stays set until a transition uses it or it is reset.</summary>
    Trigger,
    Bool,
    Number,
}
