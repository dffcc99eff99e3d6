namespace Kelda.Runtime;

public enum MouseButton
{
    /// <summary>The first touch.</summary>
    Left,
    Right,
    Middle,
}
