using Kelda.Desktop;
using WeatherSystem;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class ValleyThunderTests
{
    [Fact]
    public void A_thunder_lights_up_the_stormy_valley_and_gives_the_same_picture_back()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen, monsters: 1);
        session.EnterWorld();
        WeatherControl control = WeatherManager.Control!;
        control.PlayWeather("Storm", null);
        session.Game.StepSeconds(control.m_duration + 0.5f);
        Light sun = control.RealtimeLight!;
        WeatherEffect effect = control.WeatherImageEffect!;
        float rainLight = control.GetWeatherControlData("Storm")!.AmbientData.MainLightIntensity;

        Picture[] before = Quiet("before");
        control.PlayThunder();
        session.Game.Step(1, 0.001);
        Picture flash = Shot("flash");
        Picture[] after = Quiet("after");

        // The drops fall on, so only the picture's larger parts are the same again, and only in the darkest of a few
        // shots: a drop close to the camera is a broad bright streak that can lift a quarter's mean on its own.
        Rect[] parts = [new(0, 0, 0.5f, 0.5f), new(0.5f, 0, 0.5f, 0.5f), new(0, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f)];
        foreach (Rect part in parts)
        {
            float darkBefore = before.Min(shot => Brightness(shot, part));
            Assert.True(Brightness(flash, part) > darkBefore + 0.15f, $"The thunder left {part} dark.");
            Assert.InRange(after.Min(shot => Brightness(shot, part)) - darkBefore, -0.01f, 0.01f);
        }

        // Between one thunder and the next the light is the rain's own and the picture takes no added exposure.
        Picture[] Quiet(string name)
        {
            var shots = new Picture[3];
            for (int i = 0; i < shots.Length; i++)
            {
                session.Game.StepSeconds(0.1f);
                session.Game.StepUntil(
                    () => MathF.Abs(sun.Intensity - rainLight) < 1e-4f && effect.m_exposureData.m_addExposure == 0,
                    frameSeconds: 0.02);
                shots[i] = Shot($"{name}{i}");
            }

            return shots;
        }

        static Picture Shot(string name)
        {
            var picture = new Picture(Drawing.CaptureScreen());
            Shots.Keep(picture, $"ValleyThunder.{name}");
            return picture;
        }
    }

    private static float Brightness(Picture picture, Rect region) =>
        picture.Mean(region) is var mean ? (mean.R + mean.G + mean.B) / 3 : 0;
}
