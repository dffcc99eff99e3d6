/*
 * Registers the client's options on a command and later turns that command's parse result into a
 * ClientRun. A caller that must know the data folder before it can name the package folder asks
 * DataFolder first, as PlayCommand does to choose a default of its own.
 */
using System.CommandLine;
using Kelda.Desktop;

namespace Kelda.Cli;

/// <summary>The options of a command that opens the client.</summary>
internal sealed class ClientOptions
{
    private readonly Option<string> _data = new("--data") { Description = "Where saved data is kept.", HelpName = "DIR" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Runs without a window." };
    private readonly Option<double?> _seconds = new("--seconds") { Description = "Quits after this long.", HelpName = "N" };
    private readonly Option<string> _screenshot =
        new("--screenshot") { Description = "Saves the last frame as a PNG, also when headless.", HelpName = "FILE" };
    private readonly Option<string[]> _set = new("--set") { Description = "Overrides a setting.", HelpName = "KEY=VALUE" };

    public ClientOptions(Command command)
    {
        // Runs during parsing, so a bad value is refused before a run is made. 0 passes; -1 and
        // text that is no number fail, and so does NaN, for which seconds >= 0 is false.
        _seconds.Validators.Add(result =>
        {
            if (result.Tokens is [var token] && !(double.TryParse(token.Value, out double seconds) && seconds >= 0))
                result.AddError($"--seconds takes a number of 0 or more, not \"{token.Value}\".");
        });
        command.Add(_data);
        command.Add(_headless);
        command.Add(_seconds);
        command.Add(_screenshot);
        command.Add(_set);
    }

    public string? DataFolder(ParseResult parsed) => parsed.GetValue(_data);

    /// <summary>
    /// --headless gives Offscreen together with --screenshot and Headless without it; otherwise the
    /// display is Window, screenshot or not.
    /// </summary>
    public ClientRun Read(ParseResult parsed, string packageFolder) => new()
    {
        PackageFolder = packageFolder,
        DataFolder = DataFolder(parsed) ?? DesktopFacts.DataHome,
        Display = !parsed.GetValue(_headless) ? DisplayKind.Window
            : parsed.GetValue(_screenshot) is null ? DisplayKind.Headless
            : DisplayKind.Offscreen,
        Screenshot = parsed.GetValue(_screenshot),
        Seconds = parsed.GetValue(_seconds),
        Assignments = parsed.GetValue(_set) ?? [],
    };
}
