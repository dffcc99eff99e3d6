namespace Kelda.Runtime;

/// <summary>The way in which a value grows.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
