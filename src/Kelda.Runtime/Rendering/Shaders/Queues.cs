namespace Kelda.Runtime;

/// <summary>Landmarks among the numbers that order drawing.</summary>
public static class Queues
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;

    /// <summary>Up to here things cast shadows and are drawn before the sky; after it they are drawn from far to near.</summary>
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
