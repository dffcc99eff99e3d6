namespace KeldaClient;

/// <summary>
/// Asks the player something without any Lua, for the areas below the interface. The root connects it to the native dialog
/// in each engine.
/// </summary>
internal static class NativeTips
{
    /// <summary>Shows a dialog with one button, or with two when <c>withCancel</c>; the answer is true for the first.</summary>
    public delegate void Shower(
        bool withCancel, string title, string desc, string okStr, string cancelStr, Action<bool>? answered);

    public static Shower Show
    {
        get => Ports.Connected.Module<Connections>().Show;
        set => Ports.Connected.Module<Connections>().Show = value;
    }

    private sealed class Connections
    {
        public Shower Show = (_, _, _, _, _, _) => { };
    }
}
