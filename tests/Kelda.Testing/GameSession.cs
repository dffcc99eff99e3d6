using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography.X509Certificates;
using Kelda.Desktop;
using Kelda.Packer;
using Kelda.Runtime;
using Kelda.Servers;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>A game with its local servers on a stepped engine, and the steps that a player takes in the sample game.</summary>
public sealed class GameSession : IDisposable
{
    private readonly bool _ownsServers;

    /// <param name="files">The sample game if left out.</param>
    /// <param name="certificate">Has the servers speak https with it.</param>
    /// <param name="assignments">"KEY=VALUE" settings of the client's, after those that point it at the servers.</param>
    /// <param name="joining">Plays on that session's servers, as a second player, rather than on servers of its own.</param>
    public GameSession(
        ContentFiles? files = null, DisplayKind display = DisplayKind.Headless, int monsters = 6,
        X509Certificate2? certificate = null, string[]? assignments = null, GameSession? joining = null)
    {
        Files = files ?? joining?.Files ?? ContentFiles.OverBase(ContentFiles.InCheckout("content/sample"));
        Publish();
        Game.Settings.Read(Game.Folder["package/settings.json"]);
        Game.Settings.Set("game.monsters", $"{monsters}");
        _ownsServers = joining is null;
        Servers = joining?.Servers ?? new LocalServers(Game.Folder.Path, Game.Settings, certificate: certificate);
        try
        {
            Array.ForEach([.. Servers.Assignments, .. assignments ?? []], Game.Settings.Assign);
            WindowTurn.AttachDevices(Game.Engine, display);
            Boot.Begin();
            Game.StepUntil(() => GameManager.Instance.IsAlive, frameSeconds: 0.1);
        }
        catch
        {
            // Nobody disposes a session that was never made, and it would keep its window from every test after it.
            Game.Engine.Dispose();
            if (_ownsServers)
                Servers.Dispose();

            throw;
        }
    }

    public TestEngine Game { get; } = new();

    public LocalServers Servers { get; }

    public ContentFiles Files { get; }

    public static string TextAt(string path) => Actor.Find(path).OrNull()?.GetComponent<Text>().OrNull()?.Value ?? "";

    public static bool Holds(string condition) => TestGame.Lua.DoString($"return not not ({condition})") is [true];

    public void Publish() => GamePacker.Pack(Files, Game.Folder.Path);

    /// <summary>Frames are short, so that the client's time-outs do not run ahead of servers on a busy machine.</summary>
    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string awaited = "") =>
        Game.StepUntil(condition, frameSeconds: 0.001, awaited);

    /// <summary>
    /// Swings the sword, a swing at a time, until a condition holds. The server takes a swing only once its own clock has
    /// run past the pause after the last, and a busy machine slows that clock, so how many swings it takes is the server's
    /// to say.
    /// </summary>
    public void SwingUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string awaited = "") => Until(
        () =>
        {
            if (!condition() && Holds("UnitManager.LocalPlayer.swingLeft <= 0"))
                Tap("fight_panel/Attack");

            return condition();
        },
        awaited);

    /// <summary>Waits for the active button under an actor whose caption holds a text, and taps it.</summary>
    public void Tap(string path, string caption = "") => Game.Input.Tap(ButtonAt(path, caption));

    /// <summary>Presses the button under an actor, holds it for some seconds of stepped frames and lets it go.</summary>
    public void Hold(string path, double seconds)
    {
        Game.Input.Press(ButtonAt(path, ""));
        Game.StepSeconds(seconds);
        Game.Input.Release();
        Game.Step(1, 0.001);
    }

    /// <summary>
    /// Waits for the active button under an actor whose caption holds a text, and finds its middle on the screen: a canvas
    /// drawn over the screen without a camera lays itself out in the screen's pixels.
    /// </summary>
    private Vector2 ButtonAt(string path, string caption)
    {
        Button? button = null;
        Until(() => (button = Actor.Find(path).OrNull()?.FindAllInChildren<Button>().FirstOrDefault(HasCaption)).IsAlive);
        Game.Step(1, 0.001);
        Vector3 middle = button!.Transform.PointToWorld(new Vector3(button.GetComponent<RectTransform>()!.Rect.Center, 0));
        return button.FindInParents<Canvas>()?.EventCamera is { } camera ? camera.WorldToScreen(middle).XY : middle.XY;

        bool HasCaption(Button candidate) => (candidate.FindInChildren<Text>().OrNull()?.Value ?? "").Contains(caption);
    }

    public void EnterWorld(string role = "Astrid")
    {
        Tap("Choices", "Log in");
        Tap("Choices", role);
        Until(() => Holds("UnitManager.LocalPlayer") && Actor.Find("bogling_unit").IsAlive);
    }

    public void Leave(string how)
    {
        Tap("fight_panel/Settings");
        Tap($"Leave/{how}");
    }

    public void Dispose()
    {
        Game.Engine.Dispose();
        if (_ownsServers)
            Servers.Dispose();

        Game.Dispose();
    }
}
