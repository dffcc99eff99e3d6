/*
 * Checks that weather templates written as JSON text load into working blend areas, and that
 * faulty ones are refused when packed. A test puts its template into Content under a file name,
 * then either loads and instantiates it to measure blend weights, or calls Content.Pack and reads
 * the Errors of the ContentException. The text must be in place before either call.
 */
using WeatherSystem;

namespace Kelda.Packer.Tests;

public sealed class WeatherContentTests : ContentTest
{
    [Fact]
    public void Weather_areas_come_out_of_a_pack_with_their_shapes_and_placements()
    {
        Content["weather.template.json"] = """
            {
              "Children": [
                { "Name": "Ball", "Components": { "WeatherControlData": { "Area": {
                  "AreaType": "Sphere", "m_sphereRange": { "AreaRadius": 10, "BlendDistance": 4 } } } } },
                { "Name": "Tower", "Position": [0, 1, 0], "Components": { "WeatherControlData": { "Area": {
                  "AreaType": "Cylinder", "m_cylinderRange": { "AreaRadius": 10, "AreaHeight": 5, "BlendDistance": 2 } } } } },
                { "Name": "Hall", "Position": [5, 0, -5], "Rotation": [0, 90, 0], "Scale": [2, 1, 1],
                  "Components": { "WeatherControlData": { "Area": {
                    "AreaType": "Cube", "m_cubeRange": { "AreaSize": [10, 10, 10], "BlendDistance": 2 } } } } },
              ],
            }
            """;

        Actor areas = Content.Load<Template>("weather").Instantiate();
        WeatherControlData Area(string name) => areas.Transform.Find(name)!.Actor.GetComponent<WeatherControlData>()!;
        // With a radius of 10 and a blend of 4, the weight is (10 - distance) / 4 held between 0
        // and 1: 6 gives 1, 8 gives 0.5 and 11, outside, gives 0.
        Assert.Equal([1f, 0.5f, 0], [.. new[] { 6f, 8, 11 }.Select(x => Area("Ball").GetBlendWeight(new Vector3(x, 0, 0)))]);
        // The point lies 9.5 below the tower's centre at y = 1; a weight of 0.25 over a blend of 2
        // puts it 0.5 inside the edge.
        Assert.Equal(0.25f, Area("Tower").GetBlendWeight(new Vector3(0, -8.5f, 0)), 4);
        Transform hall = Area("Hall").Transform;
        // Size follows the scale but the blend distance stays in world units: 0.5 local units
        // remain to the face at 5, which the x scale of 2 makes 1 world unit, half the blend of 2.
        Assert.Equal(0.5f, Area("Hall").GetBlendWeight(hall.LocalToWorld.MultiplyPoint(new Vector3(4.5f, 0, 0))), 4);
    }

    [Fact]
    public void A_controller_with_a_missing_or_twice_named_weather_or_a_negative_duration_is_refused()
    {
        Content["weather.template.json"] = """
            {
              "Components": { "WeatherControl": { "m_duration": -1, "m_datas": ["Rain", null, "Rain"] } },
              "Children": [{ "Name": "Rain", "Components": { "WeatherControlData": {} } }],
            }
            """;

        ContentException refusal = Assert.Throws<ContentException>(Content.Pack);
        // One refusal gathers all three faults, with list places counted from 0. Splitting at the
        // prefix leaves just the message to compare.
        Assert.Equal(
            [
                "m_duration is -1; a transition takes 0 seconds or more.",
                "weather 1 of m_datas is empty.",
                "two weathers are called \"Rain\"; each name plays one weather.",
            ],
            refusal.Errors.Select(error => error.ToString().Split("weather: ", 2)[^1]));
    }

    [Fact]
    public void Particle_counts_that_no_memory_could_hold_are_refused_by_file_and_field()
    {
        Content["weather.template.json"] = WeatherTemplate.WithParticles(int.MaxValue, int.MaxValue);

        ContentException refusal = Assert.Throws<ContentException>(Content.Pack);
        // Each pattern pins the template's line but accepts any column, so the layout that
        // WithParticles produces matters here.
        Assert.Collection(
            refusal.Errors.Select(error => error.ToString()),
            error => Assert.Matches(@"^weather\.template\.json:6:\d+: m_emissionRate is 2147483647; .* at most 100000 ", error),
            error => Assert.Matches(@"^weather\.template\.json:7:\d+: MaxParticles is 2147483647; .* at most 100000 ", error));
    }
}
