namespace Kelda.Runtime;

/// <summary>Which of the screen's sides is the longer.</summary>
public enum ScreenOrientation
{
    /// <summary>Wider than high, or square.</summary>
    Landscape,
    Portrait,
}
