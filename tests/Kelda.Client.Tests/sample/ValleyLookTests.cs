/*
 * Drives one offscreen session through sunshine, rain, a storm with a strike, snow, noon and dusk,
 * and judges the pictures by the mean colours of chosen regions. Bring changes the weather and
 * waits until it has settled, Keep takes and stores the picture, and OnGround with Around turns a
 * spot of the valley into the patch to measure. The order matters: the sunny picture is the
 * yardstick for the strike, the strike needs the storm, and noon and dusk are compared only once
 * the sunshine is back.
 */
using Kelda.Desktop;
using WeatherSystem;
using Xunit.Abstractions;

namespace KeldaClient.Tests;

/// <summary>
/// The valley under each weather and at dusk. Every picture is kept in artifacts/screenshots for a person to look at.
/// </summary>
[Trait("Kind", "Picture")]
public sealed class ValleyLookTests(ITestOutputHelper output)
{
    [Fact]
    public void Snow_rain_and_thunder_keep_the_valley_readable()
    {
        using GameSession session = Valley();
        WeatherControl control = WeatherManager.Control!;
        Camera eye = Camera.Main!;
        Picture sunny = Keep("Sunny");

        Bring(session, "Rain");
        Keep("Rain");

        Bring(session, "Storm");
        // The storm picture is what the strike is measured against, so it waits until no added
        // exposure is left in it.
        session.Game.StepUntil(() => control.WeatherImageEffect!.m_exposureData.m_addExposure == 0);
        Picture storm = Keep("Storm");
        control.PlayThunder();
        // A single frame of a millisecond draws the strike before its light has time to fade.
        session.Game.Step(1, 0.001);
        Picture strike = Keep("Thunder");
        float lit = Brightness(strike.Mean(World)) / Brightness(storm.Mean(World));
        // The strike is held from both sides: it must outshine the sunny picture by a tenth, yet
        // leave less than a twentieth of the region at full white.
        float overSun = Brightness(strike.Mean(World)) / Brightness(sunny.Mean(World)), blown = strike.ShareOf(Color.White, World, 0.004f);
        output.WriteLine($"A strike lights the stormy valley {lit:F2} times as bright, {overSun:F2} times the sun; {blown:P2} of it at full white.");
        Assert.True(overSun > 1.1f, $"A strike lights the valley only {overSun} times as bright as the sun does.");
        Assert.True(blown < 0.05f, $"A strike turns {blown:P1} of the valley full white.");
        Vector3 hero = HeroPosition();
        // Compares a patch at the hero's body, 0.9 above the feet, with a patch of ground beside
        // it in the same picture, so the strike lights both alike.
        float heroAgainstGround = Apart(
            strike.Mean(Around(eye, hero + Vector3.Up * 0.9f, 0.008f)), strike.Mean(Around(eye, hero + new Vector3(1.6f, 0, -0.6f), 0.012f)));
        output.WriteLine($"In a strike the hero stands {heroAgainstGround:F3} apart from the ground.");
        Assert.True(heroAgainstGround > 0.12f, $"In a strike the hero stands {heroAgainstGround} apart from the ground.");

        Bring(session, "Snow", settle: 6);
        Picture snow = Keep("Snow");
        float white = snow.ShareOf(Color.White, null, 0.004f);
        output.WriteLine($"{white:P2} of the snowy valley is at full white.");
        Assert.True(white < 0.05f, $"{white:P1} of the snowy valley is at full white.");
        // Both spots lie at z = 6 and differ only in x, 3.7 on the road and 8.8 on the meadow.
        Color road = snow.Mean(Around(eye, OnGround(3.7f, 6), 0.01f)), beside = snow.Mean(Around(eye, OnGround(8.8f, 6), 0.01f));
        output.WriteLine($"Under snow the road ({road}) and the meadow beside it ({beside}) stand {Apart(road, beside):F3} apart.");
        Assert.True(Apart(road, beside) > 0.1f, $"Under snow the road is {road} and the meadow beside it {beside}.");

        // Lit snow is as blue as the waystone's crystal, which alone the bloom is set to catch: snow holds the bloom back.
        BloomEffect2 bloom = eye.GetComponent<BloomEffect2>()!;
        Color threshold = bloom.m_bloomThreshold;
        Assert.True(threshold is { R: > 1, G: > 1, B: > 1 }, $"In the snow the bloom catches what passes {threshold}.");
        TestGame.Lua.DoString("require('Logic.Options').Set('quality', 3)");
        session.Game.Step(3, 0.03);
        Keep("Snow at the high level");

        // Going back to sunshine shows that the raised threshold belongs to the snow and is
        // lowered again, and it gives noon and dusk the same weather.
        Bring(session, "Sunny");
        Assert.True(bloom.m_bloomThreshold.B < 1, $"Out of the snow the bloom catches only what passes {bloom.m_bloomThreshold}.");
        TestGame.Lua.DoString("require('World.Weather').SetDay(0.01)");
        session.Game.StepSeconds(control.m_duration + 1);
        Picture noon = Keep("Noon");
        TestGame.Lua.DoString("require('World.Weather').SetDay(0.2)");
        // The weather's name stays the same when the day moves on, so there is nothing to wait for
        // but the time that the change takes.
        session.Game.StepSeconds(control.m_duration + 1);
        Picture dusk = Keep("Dusk");
        Color noonGround = noon.Mean(Around(eye, OnGround(8.8f, 6), 0.03f)), duskGround = dusk.Mean(Around(eye, OnGround(8.8f, 6), 0.03f));
        // Warmth is compared as a ratio, since it is itself red over blue, but brightness as a
        // difference: 0.50 at noon and 0.44 at dusk is 0.06 dimmer, which passes.
        float warmer = Warmth(duskGround) / Warmth(noonGround), dimmer = Brightness(noon.Mean(World)) - Brightness(dusk.Mean(World));
        output.WriteLine($"At dusk the meadow ({duskGround}) is {warmer:F2} times as warm as at noon ({noonGround}), the valley {dimmer:F3} dimmer.");
        Assert.True(warmer > 1.3f, $"At dusk the meadow is {duskGround}, at noon {noonGround}.");
        Assert.True(dimmer > 0.05f, $"At dusk the valley is only {dimmer} dimmer than at noon.");
    }

    /// <summary>The world in the middle of the picture, clear of the interface.</summary>
    private static readonly Rect World = new(0.3f, 0.2f, 0.4f, 0.35f);

    /// <summary>
    /// The weights add up to 1, so white gives 1 and a grey gives its own level.
    /// </summary>
    private static float Brightness(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;

    /// <summary>How far red leads blue, as a low sun's light makes it.</summary>
    private static float Warmth(Color color) => color.R / color.B;

    /// <summary>The valley of a developer build, a second after entering it.</summary>
    private static GameSession Valley()
    {
        // The caller disposes the session. The developer setting is written before the hero enters
        // the world.
        var session = new GameSession(display: DisplayKind.Offscreen, monsters: 1);
        session.Game.Settings.Set(Settings.GamePrefix + "developer", "true");
        session.EnterWorld();
        session.Game.StepSeconds(1);
        return session;
    }

    /// <summary>
    /// Waits first for the control to take up the name, then for its m_duration and the settling
    /// time: a duration of 3 with the default settle steps 4 seconds.
    /// </summary>
    private static void Bring(GameSession session, string weather, double settle = 1)
    {
        TestGame.Lua.DoString($"require('World.Weather').Play('{weather}')");
        session.Game.StepUntil(() => WeatherManager.Control!.WeatherName == weather);
        session.Game.StepSeconds(WeatherManager.Control!.m_duration + settle);
    }

    private static Picture Keep(string name)
    {
        var picture = new Picture(Drawing.CaptureScreen());
        Shots.Keep(picture, $"Valley.{name}");
        return picture;
    }

    /// <summary>
    /// The pattern matches only three numbers; any other answer from Lua throws instead of giving a
    /// false position.
    /// </summary>
    private static Vector3 HeroPosition() =>
        TestGame.Lua.DoString("local p = UnitManager.LocalPlayer.Position return p.x, p.y, p.z") is [double x, double y, double z]
            ? new Vector3((float)x, (float)y, (float)z)
            : throw new InvalidOperationException("There is no hero.");

    /// <summary>
    /// The ray starts at height 60 and is 120 long, so it finds ground between 60 and -60. The mask
    /// keeps whatever stands on other layers from being hit.
    /// </summary>
    private static Vector3 OnGround(float x, float z) =>
        Physics.CastRay(new Ray(new Vector3(x, 60, z), Vector3.Down), out CastHit hit, 120, Layers.Mask("Terrain"))
            ? hit.Point
            : throw new InvalidOperationException($"No ground at {x}, {z}.");

    /// <summary>A square of the picture about a world point, as shares of its width and height.</summary>
    private static Rect Around(Camera eye, Vector3 point, float half)
    {
        Vector3 at = eye.WorldToViewport(point);
        // The factor 16 / 9 makes the patch square in pixels on a 16:9 picture: at 1600 by 900, a
        // half of 0.01 gives 32 by 32.
        return new Rect(at.X - half, at.Y - half * 16 / 9, 2 * half, 2 * half * 16 / 9);
    }

    /// <summary>
    /// Adds up the gaps of the three channels, so black and white are 3 apart, and 0.12 can be as
    /// little as 0.04 in each channel.
    /// </summary>
    private static float Apart(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
