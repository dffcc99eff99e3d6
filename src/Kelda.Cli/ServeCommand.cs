/*
 * Serves a folder that PackCommand has filled until SIGINT or SIGTERM arrives. Serve makes sure
 * that the site and the package are both there, reads the package's settings, starts the servers
 * and blocks on an event that the signal handler sets. Returning then disposes of what it holds in
 * reverse order of declaration.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using System.Security.Cryptography.X509Certificates;
using Kelda.Packer;
using Kelda.Runtime;
using Kelda.Servers;

namespace Kelda.Cli;

internal sealed class ServeCommand : Command
{
    public ServeCommand() : base("serve", "Runs the local servers for what pack wrote, until it is interrupted.")
    {
        var folder = new Argument<DirectoryInfo>("dir") { Description = "The folder that pack wrote." }.AcceptExistingOnly();
        // The ushort type has the parser refuse a number such as 70000.
        var port = new Option<ushort>("--port")
        {
            Description = "That of the update site and the web services; 0 takes a free one.",
            HelpName = "N",
            DefaultValueFactory = _ => (ushort)new Uri(GamePacker.LocalUpdateUrl).Port,
        };
        Add(folder);
        Add(port);
        var certificate = new CertificateOption(this);
        SetAction(parsed => Serve(parsed.GetRequiredValue(folder).FullName, parsed.GetValue(port), certificate.Load(parsed)));
    }

    private static void Serve(string folder, int port, X509Certificate2? certificate)
    {
        string site = Path.Join(folder, GamePacker.SiteFolder);
        string package = Path.Join(folder, GamePacker.PackageFolder);
        if (!Directory.Exists(site) || !Directory.Exists(package))
            throw new IOException($"{folder} holds no packed game.");

        var settings = new Settings();
        settings.Read(Path.Join(package, ContentLayout.Settings));
        using X509Certificate2? owned = certificate;
        // Declared after the certificate's using, so that the servers close before the key they
        // were given is disposed of.
        using var servers = new LocalServers(folder, settings, port, certificate);

        // Declared before the two registrations, so that it outlives the handlers that set it.
        using var interrupted = new ManualResetEventSlim();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // The addresses come from the running servers, since with port 0 the number is known only
        // once they have started.
        Console.WriteLine($"Update site and web services: {servers.Address}");
        Console.WriteLine($"Game server: {servers.GameAddress}");
        Console.WriteLine($"Chat service: {servers.ChatAddress}");
        Console.WriteLine($"Translation stand-in: {servers.TranslatorAddress}");
        interrupted.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Without this the signal's default action would end the process before Serve could
            // return and close the servers.
            signal.Cancel = true;
            interrupted.Set();
        }
    }
}
