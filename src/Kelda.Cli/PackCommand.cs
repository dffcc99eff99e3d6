/*
 * Checks the version and the address while the command line is parsed, so that a malformed one is
 * refused before anything is written. Pack then lays the game's folder over the base content, has
 * GamePacker write the result and prints the version that the written site reports.
 */
using System.CommandLine;
using Kelda.Packer;
using Spectre.Console;

namespace Kelda.Cli;

internal sealed class PackCommand : Command
{
    public PackCommand() : base("pack", "Lays a game over the base content, checks it and writes its package and update site.")
    {
        var game = new Argument<DirectoryInfo>("game") { Description = "The game's content folder." }.AcceptExistingOnly();
        var folder = new Option<string>("--out") { Description = "Where to write.", HelpName = "DIR", Required = true };
        Option<string> version = Checked("--version", "V", "four numbers, such as 1.0.0.2", UpdateSite.IsVersion);
        Option<string> url = Checked(
            "--update-url", "URL", "the http or https address at which DIR/site is served", IsWebAddress);
        Add(game);
        Add(folder);
        Add(version);
        Add(url);
        SetAction(parsed => Pack(
            parsed.GetRequiredValue(game).ToString(),
            parsed.GetRequiredValue(folder),
            new PackOptions { Version = parsed.GetValue(version), UpdateUrl = parsed.GetValue(url) }));
    }

    /// <summary>
    /// Uri gives the scheme in lower case, so HTTP in capitals passes too, while a relative path or
    /// an ftp address does not.
    /// </summary>
    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https";

    /// <summary>
    /// The expected text follows "takes" in both the description and the error, so it must read
    /// well there. An option left out has no token to check, and its value reaches PackOptions as
    /// null.
    /// </summary>
    private static Option<string> Checked(string name, string helpName, string expected, Func<string, bool> isValid)
    {
        var option = new Option<string>(name) { HelpName = helpName, Description = $"Takes {expected}." };
        option.Validators.Add(result =>
        {
            if (result.Tokens is [var given] && !isValid(given.Value))
                result.AddError($"{name} takes {expected}, not \"{given.Value}\".");
        });
        return option;
    }

    private static void Pack(string game, string target, PackOptions options)
    {
        ContentFiles files = ContentFiles.OverBase(game);
        // Redirected output gets only the closing line, without a progress bar drawn into it.
        IReadOnlyList<string> written = Console.IsOutputRedirected
            ? GamePacker.Pack(files, target, options)
            : AnsiConsole.Progress().AutoClear(true).Start(display =>
            {
                // There is nothing to measure until the first progress call, which renames the bar
                // and sets its value against the maximum of 1.
                ProgressTask bar = display.AddTask("Checking content", maxValue: 1).IsIndeterminate();
                return GamePacker.Pack(files, target, options with
                {
                    Progress = done => (bar.Description, bar.IsIndeterminate, bar.Value) = ("Writing the site", false, done),
                });
            });
        // Read back from the site because options.Version is null when --version was left out.
        string? published = new UpdateSite(Path.Join(target, GamePacker.SiteFolder)).PublishedVersion;
        Console.WriteLine($"Packed version {published} into {target}; files new or changed: {written.Count}.");
    }
}
