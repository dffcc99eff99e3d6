/*
 * Renders a small scene under four weathers and compares mean colours of fixed picture regions.
 * The constructor builds the studio, the scene and the shared sky, then clears the weather
 * globals. The test creates the controller and switches its weather through the local Look, which
 * waits out the blend before it shoots. Later pictures are judged against the first sunny one, so
 * that one has to be taken first.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

/// <summary>Ground, a wall and the sky in the weather shaders, looked at from above the ground as a player would.</summary>
[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class WeatherSceneTests : IDisposable
{
    /// <summary>
    /// Regions are fractions of the picture with y counted from the bottom: ground lies at 0.02 to
    /// 0.14 and sky at 0.9 to 0.98. They depend on the camera placed in the constructor, so moving
    /// it means choosing them again.
    /// </summary>
    private static readonly Rect Ground = new(0.1f, 0.02f, 0.8f, 0.12f);
    private static readonly Rect Wall = new(0.45f, 0.45f, 0.1f, 0.1f);
    private static readonly Rect Heaven = new(0.1f, 0.9f, 0.8f, 0.08f);

    private readonly TestEngine _game = new();
    private readonly Material _sky;

    public WeatherSceneTests()
    {
        _ = new Studio(_game, 160, 120);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Clear) = (false, ClearMode.Sky);
        camera.Transform.Position = new Vector3(0, 4, -8);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        _sky = new Material(Shader.Find("Kelda/WeatherSky"));
        Scenes.Active.Environment.Sky = _sky;
        Material scenery = Studio.Paint(new Color(0.4f, 0.55f, 0.3f), "Kelda/WeatherLit");
        Studio.Add(Mesh(Shape.Plane, 30), scenery);
        Studio.Add(Mesh(Shape.Quad, 2), scenery, new Vector3(0, 2, 0));
        // Shader globals are shared beyond one controller, so values left by an earlier weather
        // would tint the first picture.
        WeatherGlobalPropertyData.ClearGlobals();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_weather_changes_the_scenery_as_it_must_and_the_shared_sky_is_left_alone()
    {
        Light sun = new Actor("Sun") { Transform = { EulerAngles = new Vector3(50, 30, 0) } }.AddComponent<Light>();
        WeatherControl control = WeatherStage.Build(
            sun,
            0.5f,
            "Sunny",
            ("Sunny", data => (data.GlobalPropertyData, data.SkyboxData) = (new(), Skybox(new Color(0.3f, 0.5f, 0.9f), 1))),
            ("Rain", data => (data.GlobalPropertyData, data.SkyboxData) =
                (new() { RainIntensity = 1, LightmapIntensity = 0.7f }, Skybox(new Color(0.4f, 0.4f, 0.45f), 0.7f))),
            ("Snow", data => data.GlobalPropertyData = new() { SnowIntensity = 1 }),
            ("Dust", data => data.GlobalPropertyData = new() { DustIntensity = 0.8f, DustColor = new Color(0.8f, 0.6f, 0.3f) }));
        // Read before a frame has run, so that it can show later whether the controller wrote to
        // the shared material.
        Color sharedTint = _sky.GetColor(ShaderPropertyID.SkyTint);
        // The blend lasts 0.5 seconds, so 0.6 leaves the weather fully settled.
        _game.StepSeconds(0.6);
        Picture sunny = Look("Sunny");

        Picture rain = Look("Rain");
        Assert.True(Brightness(rain, Ground) < 0.6f * Brightness(sunny, Ground), "Wet ground is no darker.");
        Assert.True(Brightness(rain, Heaven) < Brightness(sunny, Heaven) - 0.1f, "The rainy sky is no duller.");

        Picture snow = Look("Snow");
        Color snowyGround = snow.Mean(Ground);
        Assert.True(snowyGround.B > 0.6f && snowyGround.R > 0.6f, $"The ground is {snowyGround}, not white.");
        // Ground and wall share one material, so a gap of 0.2 in brightness has to come from the
        // way the surfaces face.
        Assert.True(Brightness(snow, Wall) < Brightness(snow, Ground) - 0.2f, "The upright wall took the snow too.");

        Picture dust = Look("Dust");
        // Red minus blue measures how yellow the ground is, which tells dust from a mere change in
        // brightness.
        Assert.True(dust.Mean(Ground).R - dust.Mean(Ground).B > sunny.Mean(Ground).R - sunny.Mean(Ground).B + 0.1f, "No dust.");

        // The controller puts a material of its own into the environment, which lets it change the
        // tint without touching the shared one.
        Assert.NotSame(_sky, Scenes.Active.Environment.Sky);
        Assert.Equal(sharedTint, _sky.GetColor(ShaderPropertyID.SkyTint));

        // Returning to the first weather shows that nothing of rain, snow or dust lingers in the
        // globals or keywords.
        Picture sunnyAgain = Look("Sunny");
        Assert.True(Math.Abs(Brightness(sunnyAgain, Ground) - Brightness(sunny, Ground)) < 0.01f);
        Assert.False(Shader.HasGlobalKeyword(WeatherGlobalPropertyData.SnowKeyword));

        Picture Look(string weather)
        {
            // The wait has to outlast the controller's 0.5-second blend, or the picture would show
            // a mix of two weathers.
            control.PlayWeather(weather, null);
            _game.StepSeconds(0.6);
            Picture picture = Studio.Shoot(_game);
            string looks = Directory.CreateDirectory(Path.Join(Repository.Root, "artifacts", "looks")).FullName;
            picture.Save(Path.Join(looks, $"Weather {weather}.png"));
            return picture;
        }
    }

    private static WeatherSkyboxData Skybox(Color tint, float factor) => new()
    {
        SunSize = 0.04f,
        AtmosphereThickness = 1,
        SkyTint = tint,
        GroundColor = Color.Gray,
        Exposure = 1,
        TintColor = Color.White,
        SkyFactor = factor,
        CloudColor = Color.White,
        CloudFactor = 0.3f,
        CloudSpeed = 0.1f,
    };

    private static float Brightness(Picture picture, Rect region)
    {
        Color mean = picture.Mean(region);
        return (mean.R + mean.G + mean.B) / 3;
    }

    private static Mesh Mesh(Shape shape, float size)
    {
        var mesh = new Mesh { Name = shape.ToString() };
        mesh.Merge(new MeshPiece(Shapes.Of(shape), 0, Matrix.Compose(default, Quaternion.Identity, new Vector3(size))));
        return mesh;
    }
}
