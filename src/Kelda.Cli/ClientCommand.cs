/*
 * Reads the options into a run, claims the run's data folder and only then starts the client, so
 * that the claim is held until the run has given its exit status.
 */
using System.CommandLine;

namespace Kelda.Cli;

internal sealed class ClientCommand : Command
{
    public ClientCommand() : base("client", "Runs the client alone, against the servers that the package and settings name.")
    {
        var package = new Argument<DirectoryInfo>("package") { Description = "The installed package." }.AcceptExistingOnly();
        Add(package);
        var options = new ClientOptions(this);
        SetAction(parsed =>
        {
            ClientRun run = options.Read(parsed, parsed.GetRequiredValue(package).FullName);
            using IDisposable claim = run.ClaimDataFolder();
            return run.Run();
        });
    }
}
