namespace Kelda.Runtime;

/// <summary>Whose axes a movement or turn is given in.</summary>
public enum Axes
{
    World,
    Local,
}
