namespace KeldaClient;

/// <summary>
/// Asks the player something without any Lua, for the areas below the interface. The root connects it to the native dialog
/// when the client is loaded.
/// </summary>
internal static class NativeTips
{
    /// <summary>Shows a dialog with one button, or with two when <c>withCancel</c>; the answer is true for the first.</summary>
    public delegate void Shower(
        bool withCancel, string title, string desc, string okStr, string cancelStr, Action<bool>? answered);

    public static Shower Show { get; set; } = (_, _, _, _, _, _) => { };
}
