using System.Globalization;

namespace Kelda.Runtime;

/// <summary>
/// An address, salt, key or limit that a package or the command line can set. Declare one as a static field of a class
/// marked <see cref="DeclaresSettingsAttribute"/>.
/// </summary>
public abstract class Setting(string key)
{
    /// <summary>Dotted, such as "update.url".</summary>
    public string Key => key;

    internal abstract string Expected { get; }

    internal abstract bool Accepts(string text);
}

/// <inheritdoc/>
public sealed class Setting<T>(string key, T fallback) : Setting(key) where T : IParsable<T>
{
    public T Value =>
        Engine.Current.Options.Settings.Text(Key) is { } text ? T.Parse(text, CultureInfo.InvariantCulture) : fallback;

    /// <summary>Whether only values above 0 are taken, as for a limit, which at 0 or below would refuse everything.</summary>
    public bool IsPositive { get; init; }

    internal override string Expected => (fallback switch
    {
        bool => "true or false",
        float or double => "a number",
        _ => "a whole number",
    }) + (IsPositive ? " above 0" : "");

    internal override bool Accepts(string text) => T.TryParse(text, CultureInfo.InvariantCulture, out T? value)
        && (!IsPositive || Comparer<T>.Default.Compare(value, default) > 0);
}
