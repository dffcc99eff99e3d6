using System.CommandLine;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Kelda.Desktop;
using Kelda.Packer;
using Kelda.Runtime;
using Kelda.Servers;

namespace Kelda.Cli;

internal sealed class PlayCommand : Command
{
    public PlayCommand() : base("play", "Packs a game, starts the local servers and opens the client.")
    {
        var game = new Argument<DirectoryInfo?>("game")
        {
            Description = "The game's content folder; the sample game if left out.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        Add(game);
        var options = new ClientOptions(this);
        var certificate = new CertificateOption(this);
        SetAction(parsed =>
        {
            string source = Path.GetFullPath(parsed.GetValue(game)?.ToString() ?? ContentFiles.InCheckout("content/sample"));
            string data = options.DataFolder(parsed) ?? Path.Join(DesktopFacts.DataHome, NameOf(source));

            // Kept with the installation that it updates, so that the two never disagree about versions.
            string published = Path.Join(data, "published");
            ClientRun run = options.Read(parsed, Path.Join(published, GamePacker.PackageFolder)) with { DataFolder = data };
            using IDisposable claim = run.ClaimDataFolder();

            // An update cannot change a package's settings or built-in content, so every run gets a new one.
            ContentFiles files = ContentFiles.OverBase(source);
            if (Directory.Exists(run.PackageFolder))
                Directory.Delete(run.PackageFolder, recursive: true);

            GamePacker.Pack(files, published);
            using X509Certificate2? key = certificate.Load(parsed);
            using var servers = new LocalServers(published, run.ReadSettings(), certificate: key);
            Console.WriteLine($"Serving {published} at {servers.Address}.");

            // The client trusts the certificate that it was given for its own servers.
            string[] trust = key is null ? [] : [$"{ServerCertificates.Trusted.Key}={certificate.File(parsed)}"];
            return (run with { Assignments = [.. servers.Assignments, .. trust, .. run.Assignments] }).Run();
        });
    }

    /// <summary>Tells apart games whose folders have the same name.</summary>
    private static string NameOf(string source)
    {
        source = Path.TrimEndingDirectorySeparator(source);
        return $"{Path.GetFileName(source)}-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source)), 0, 4)}";
    }
}
