using System.Diagnostics;

namespace Kelda.Desktop.Tests;

/// <summary>
/// Plays the sample game from the command line, with real input. Each step leaves a picture in artifacts/screenshots.
/// </summary>
public sealed class PlayTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly TempFolder _data = new();
    private readonly VirtualScreen _screen = new();
    private readonly ChildProcess _game;
    private int _steps;

    public PlayTests() => _game = ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path], _screen.Display);

    [Fact]
    public void The_sample_game_can_be_played_from_login_to_quitting()
    {
        EnterWorld();

        using var second = ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path]);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("Another client is using the data folder", Assert.Single(second.Errors));

        // The first bogling lives straight up the road, and comes for whoever walks near.
        Click(640, 215);
        _game.WaitForLine("Astrid is under attack");
        _screen.Xdotool("windowfocus", "--sync", _screen.FindWindow("Kelda: Bogling Valley"));
        var fighting = Stopwatch.StartNew();
        while (!_game.Output.Contains("Boglings slain: 1") && fighting.Elapsed.TotalMinutes < 1)
            _screen.Xdotool("key", "space", "sleep", "0.3");

        Reach("Boglings slain: 1", "fight");

        Click(1146, 54);
        Reach("Opened bag_panel", "bag");
        Click(1034, 110);
        _game.WaitForLine("Closed bag_panel");
        OpenSettings();
        Click(575, 263);
        Reach("Set quality to low", "settings");
        Click(454, 515);

        EnterWorld();
        OpenSettings();
        Click(826, 515);

        Assert.Equal(0, _game.WaitForExit());
        Assert.Empty(_game.Errors);
        Assert.DoesNotContain(
            File.ReadLines(_data["ZrLog.txt"]), line => line.StartsWith("Error") || line.StartsWith("Exception"));
    }

    /// <remarks>
    /// The ground and the cottages near the hero take the weather, and drops and flakes fall over them; the interface drawn
    /// over the valley must not change.
    /// </remarks>
    [Fact]
    public void The_valley_turns_to_rain_and_to_snow_on_its_key_and_its_interface_stays_the_same()
    {
        var ground = new Rect(0.3f, 0.12f, 0.4f, 0.12f);
        var roof = new Rect(0.12f, 0.68f, 0.11f, 0.1f);

        // A cottage's front, behind which nothing that walks shows.
        var cottage = new Rect(0.078f, 0.472f, 0.211f, 0.208f);
        Rect[] face =
        [
            new(0.025f, 0.864f, 0.222f, 0.097f), // the hero's panel, with its name and health bar
            new(0.889f, 0.906f, 0.0125f, 0.028f), // the bag
            new(0.947f, 0.917f, 0.0047f, 0.0167f), // the settings wheel
            new(0.905f, 0.18f, 0.004f, 0.007f), // the sword's blade
        ];
        Picture sunny = EnterWorld();
        Picture sunnyLater = Reach("", "village later");

        _screen.Xdotool("windowfocus", "--sync", _screen.FindWindow("Kelda: Bogling Valley"), "key", "r");
        Picture[] rainy =
            [Reach("The weather is Rain", "rain"), .. Enumerable.Range(2, 3).Select(shot => Reach("", $"rain {shot}"))];

        // A thunder lights the valley up for a second, and the next comes two seconds after it, so that among shots taken
        // over one and a half seconds the darkest is of the rain alone.
        Picture rain = rainy.MinBy(shot => Brightness(shot, ground))!;
        // The storm comes between the rain and the snow.
        _screen.Xdotool("key", "r");
        _game.WaitForLine("The weather is Storm");
        _screen.Xdotool("key", "r");
        Picture snow = Reach("The weather is Snow", "snow");
        Picture snowLater = Reach("", "snow later");

        Assert.True(Brightness(rain, ground) < 0.85f * Brightness(sunny, ground), $"The rain leaves {rain.Mean(ground)}.");
        Assert.True(Brightness(rain, roof) < 0.8f * Brightness(sunny, roof), $"The rain leaves the roof {rain.Mean(roof)}.");
        Assert.True(snow.Mean(ground).B > sunny.Mean(ground).B + 0.15f, $"The snow leaves the ground {snow.Mean(ground)}.");
        Assert.True(snow.Mean(roof).B > sunny.Mean(roof).B + 0.3f, $"The snow leaves the roof {snow.Mean(roof)}.");
        // The day moves the shadows a little between two shots, the more the longer a busy machine takes over them, so the
        // sunny valley is judged against the rain's falling over the same gap.
        Assert.True(
            Moving(sunny, sunnyLater) < 0.5f * Moving(rainy[0], rainy[1]),
            $"The sunny valley moved by {Moving(sunny, sunnyLater)}, the rain by {Moving(rainy[0], rainy[1])}.");
        Assert.True(Moving(rainy[0], rainy[1]) > 0.006f, $"No rain falls: {Moving(rainy[0], rainy[1])}.");
        Assert.True(Moving(snow, snowLater) > 0.006f, $"No snow falls: {Moving(snow, snowLater)}.");
        // Thunder and all, over whatever the valley shows; the later sunny shot is the one whose panels have surely settled.
        foreach (Picture weather in (Picture[])[.. rainy, snow])
        {
            foreach (Rect part in face)
                Assert.True(weather.ShareAlike(sunnyLater, part, 0.05f) == 1, $"The interface changed at {part}.");
        }

        float Moving(Picture first, Picture second) => 1 - first.ShareAlike(second, cottage, 0.05f);
    }

    /// <remarks>
    /// The screen is read straight from the server's framebuffer, far faster than pictures are saved, and each swing is
    /// judged against the screen just before it, since the day goes on. Every swing also brings the hero's bluish
    /// after-images and a shake of the camera, which light the same colours as the trail and the glint; so each is told by
    /// how it changes what lay behind it. A swing is over once the hero stands as before and neither is left. A loaded
    /// machine draws few frames of a swing, which may all miss one of the two, so the hero swings again, a few times at
    /// most, until one swing has shown both.
    /// </remarks>
    [Fact]
    public void A_swing_on_the_space_key_shows_its_trail_and_its_glint_and_leaves_neither_behind()
    {
        const int MostSwings = 5;
        EnterWorld();
        _screen.Xdotool("windowfocus", "--sync", _screen.FindWindow("Kelda: Bogling Valley"));
        Color32[] idle = _screen.Screenshot(), before = idle, after = idle;
        (Color32[] Shot, int Least) mid = (idle, 0);
        var swings = new List<(int Trail, int Glint)>();
        var waited = Stopwatch.StartNew();
        while (swings.Count < MostSwings && !swings.Any(Shows))
        {
            // A swing changes thousands of the pixels, and the hero standing a few hundred. A press that comes while the
            // last swing is still under way is not taken, so the key goes again until the hero is seen to swing.
            (bool started, int trail, int glint) = (false, 0, 0);
            for (SwingChange change = default; !(started && change is { Moved: < 1200, Trail: < 10, Glint: < 10 });)
            {
                if (!started)
                    _screen.Xdotool("key", "space");

                Assert.True(
                    waited.Elapsed < Patience,
                    $"The swings showed {string.Join(", ", swings)}, and the last has left {change} since it began.");
                after = _screen.Screenshot();
                change = SwingChange.Between(before, after);
                started |= change.Moved > 3000;
                (trail, glint) = (Math.Max(trail, change.Trail), Math.Max(glint, change.Glint));
                if (Math.Min(change.Trail, change.Glint) > mid.Least)
                    mid = (after, Math.Min(change.Trail, change.Glint));
            }

            swings.Add((trail, glint));
            before = after;
        }

        Shot("idle", idle);
        Shot("swing", mid.Shot);
        Shot("after", after);
        Assert.True(swings.Any(Shows), $"No swing showed more than 40 pixels of each: {string.Join(", ", swings)}.");

        static bool Shows((int Trail, int Glint) swing) => swing is { Trail: > 40, Glint: > 40 };
    }

    public void Dispose()
    {
        _game.Dispose();
        _screen.Dispose();
        _data.Dispose();
    }

    private Picture EnterWorld()
    {
        Reach("Opened title_panel", "title");
        Click(640, 563);
        Reach("Logged in", "roles");
        Click(640, 484);
        return Reach("Astrid is in the valley", "village");
    }

    private void OpenSettings()
    {
        Click(1226, 54);
        _game.WaitForLine("Opened settings_panel");
    }

    private static float Brightness(Picture picture, Rect region) =>
        picture.Mean(region) is var mean ? (mean.R + mean.G + mean.B) / 3 : 0;

    private void Click(int x, int y) => _screen.Xdotool("mousemove", $"{x}", $"{y}", "click", "1");

    /// <param name="line">Empty to take the next picture at once.</param>
    private Picture Reach(string line, string picture)
    {
        if (line.Length > 0)
            _game.WaitForLine(line);

        // Only so that the picture shows the step: the game prints before it draws.
        _screen.Xdotool("sleep", "0.5");
        return Shot(picture);
    }

    private Picture Shot(string picture, Color32[]? screenshot = null) => _screen.Keep($"{++_steps}-{picture}", screenshot);
}
