namespace Kelda.Lua;

/// <summary>
/// A record starts with a 16-bit slot for each field, in the order of their tags. An odd slot steps over absent fields, an
/// even one holds a small number itself, and 0 says that the value is the next block after the slots.
/// </summary>
internal static class SprotoSlot
{
    public const int Block = 0;
    public const int HighestTag = short.MaxValue;

    public static bool CanHold(long number) => number is >= 0 and < short.MaxValue;

    public static int Holding(long number) => ((int)number + 1) * 2;

    public static int NumberIn(int slot) => slot / 2 - 1;

    public static int Skipping(int tags) => tags * 2 - 1;

    /// <summary>0 for the slot of a field.</summary>
    public static int SkippedBy(int slot) => slot % 2 == 0 ? 0 : (slot + 1) / 2;
}
