using System.Net;
using System.Security.Cryptography.X509Certificates;
using Kelda.Runtime;
using Kelda.Servers.Sample;
using Kelda.Wire;
using Microsoft.AspNetCore.Builder;

namespace Kelda.Servers;

/// <summary>
/// All that a packed game talks to, on loopback: its update site, the web services, the chat service, the translation
/// stand-in and the sample game's server.
/// </summary>
public sealed class LocalServers : IDisposable
{
    private const int DefaultMonsters = 24;

    private readonly ScrambleTables _tables;
    private readonly int _monsters;
    private readonly int _gamePort;
    private readonly LoopbackWebServer _web;
    private (GameServer Server, ValleyGame Rules)? _game;

    /// <param name="folder">What the packer wrote.</param>
    /// <param name="port">That of the web server; 0 takes a free one.</param>
    /// <param name="certificate">With its private key, to serve the site and the services over https.</param>
    public LocalServers(string folder, Settings settings, int port = 0, X509Certificate2? certificate = null)
    {
        _tables = ReadTables(Path.Join(folder, "package"), settings);
        _monsters = int.TryParse(settings.Text("game.monsters"), out int monsters) ? monsters : DefaultMonsters;
        StartGameServer();
        _gamePort = _game!.Value.Server.Port;

        var services =
            new WebServices(Path.Join(folder, "services"), settings) { GameServer = GameAddress };
        Chat = new ChatServer(settings);
        Translator = new TranslationServer(settings);
        try
        {
            _web = new LoopbackWebServer(AddRoutes, port, certificate);
        }
        catch
        {
            StopGameServer();
            throw;
        }

        void AddRoutes(WebApplication routes)
        {
            Chat.AddRoutes(routes);
            Translator.AddRoutes(routes);
            new UpdateServer(Path.Join(folder, "site")).AddRoutes(routes);
            services.AddRoutes(routes);
        }
    }

    public string Address => _web.Address;

    public ChatServer Chat { get; }

    public TranslationServer Translator { get; }

    /// <summary>Such as "ws://127.0.0.1:40123/chat", or "wss://…" over https.</summary>
    public string ChatAddress => "ws" + Address["http".Length..] + "/chat";

    public string TranslatorAddress => "ws" + Address["http".Length..] + "/translate";

    public IPEndPoint GameAddress => new(IPAddress.Loopback, _gamePort);

    /// <summary>The "KEY=VALUE" settings that point a client at these servers.</summary>
    public string[] Assignments =>
    [
        $"update.url={Address}", $"events.url={Address}/events", $"game.services={Address}", $"game.chat={ChatAddress}",
        $"game.translator={TranslatorAddress}",
    ];

    /// <summary>Starts a fresh world, on the port that the gate names.</summary>
    public void StartGameServer()
    {
        var server = new GameServer(_tables, _gamePort);
        _game = (server, new ValleyGame(server, _monsters));
    }

    public void StopGameServer()
    {
        _game?.Rules.Dispose();
        _game?.Server.Dispose();
        _game = null;
    }

    public void Dispose()
    {
        StopGameServer();
        _web.Dispose();
    }

    /// <exception cref="SettingsException">The file is missing or malformed.</exception>
    private static ScrambleTables ReadTables(string packageFolder, Settings settings)
    {
        try
        {
            return ScrambleTables.Read(packageFolder, settings.Text(ScrambleTables.FileSetting));
        }
        catch (InvalidDataException exception)
        {
            throw new SettingsException(exception.Message);
        }
    }
}
