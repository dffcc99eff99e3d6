namespace Kelda.Runtime;

/// <summary>How a tween's progress follows time. Scripts and content use the numbers.</summary>
public enum Ease
{
    /// <summary>The same as <see cref="OutQuad"/>.</summary>
    Default = 0,
    Linear = 1,
    InSine = 2, OutSine, InOutSine,
    InQuad = 5, OutQuad, InOutQuad,
    InCubic = 8, OutCubic, InOutCubic,
    InQuart = 11, OutQuart, InOutQuart,
    InQuint = 14, OutQuint, InOutQuint,
    InExpo = 17, OutExpo, InOutExpo,
    InCirc = 20, OutCirc, InOutCirc,
    InElastic = 23, OutElastic, InOutElastic,
    InBack = 26, OutBack, InOutBack,
    InBounce = 29, OutBounce, InOutBounce,

    /// <summary>Stays at the start until the time is up.</summary>
    Zero = 32,

    /// <summary>Follows the tween's curve, and is linear without one.</summary>
    Custom = 33,
}
