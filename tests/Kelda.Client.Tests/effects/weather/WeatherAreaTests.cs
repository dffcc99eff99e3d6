/*
 * Checks how strongly a WeatherArea holds at a point, and whether the point counts as in range,
 * for each kind of area. Area builds one with an optional range and Place puts an actor in the
 * world; each test then asks GetBlendWeight and CheckInRange about the same point. The two answers
 * follow separate rules and can disagree, as at the edge of a sphere or above a cylinder.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

public sealed class WeatherAreaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets an engine of
    /// its own before it creates actors.
    /// </summary>
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(6, 1, true)]
    [InlineData(8, 0.5, true)]
    [InlineData(10, 0, true)]
    [InlineData(11, 0, false)]
    public void A_sphere_fades_over_its_last_blend_distance(float distance, float weight, bool inRange)
    {
        // The weight is (10 - distance) / 4, held between 0 and 1: at 8 it is 0.5. The edge at 10
        // still counts as in range although its weight is 0.
        WeatherArea area = Area(eAreaType.Sphere, range: new SphereRange { AreaRadius = 10, BlendDistance = 4 });
        Transform place = Place(new Vector3(1, 2, 3));
        Vector3 point = new Vector3(1, 2, 3) + Vector3.Normalize(new Vector3(1, 1, 1)) * distance;

        Assert.Equal(weight, area.GetBlendWeight(place, point), 4);
        Assert.Equal(inRange, area.CheckInRange(place, point));
    }

    /// <remarks>In height it fades from twice its height less the blend to twice its height, past where it is in range.</remarks>
    [Theory]
    [InlineData(0, 4, 1, true)]
    [InlineData(0, 7, 1, false)]
    [InlineData(0, 9.5, 0.25, false)]
    [InlineData(0, 10, 0, false)]
    [InlineData(9, 0, 0.5, true)]
    [InlineData(9, 9.5, 0.125, false)]
    [InlineData(10.5, 0, 0, false)]
    public void A_cylinder_fades_across_and_in_height(float across, float height, float weight, bool inRange)
    {
        var range = new CylinderRange { AreaRadius = 10, AreaHeight = 5, BlendDistance = 2 };
        WeatherArea area = Area(eAreaType.Cylinder, range);
        Transform place = Place(new Vector3(0, 1, 0));
        // 0.6 and 0.8 are the sides of a right triangle with a long side of 1, so the point lies
        // exactly the given distance from the axis, and the given height below the place.
        Vector3 point = new(across * 0.6f, 1 - height, across * 0.8f);

        // The two fades multiply: 9 across gives (10 - 9) / 2 = 0.5, 9.5 in height gives (10 -
        // 9.5) / 2 = 0.25, together 0.125.
        Assert.Equal(weight, area.GetBlendWeight(place, point), 4);
        Assert.Equal(inRange, area.CheckInRange(place, point));

        area.m_cylinderRange!.IgnoreHeight = true;
        Assert.Equal(across <= 10, area.CheckInRange(place, point));
    }

    [Theory]
    [InlineData(4.5, 0, 0, 0.5)]
    [InlineData(3.9, 3.9, 0, 1)]
    [InlineData(4.5, 4.5, 0, 0.25)]
    [InlineData(5.01, 0, 0, 0)]
    [InlineData(0, 0, 4.75, 0.25)]
    public void A_cube_fades_in_its_own_turned_and_scaled_frame(float x, float y, float z, float weight)
    {
        // The faces lie at 5 and each side fades over half the BlendDistance, from 4 to 5. The
        // axes multiply, so 4.5 on two of them gives 0.5 × 0.5 = 0.25.
        WeatherArea area = Area(eAreaType.Cube, range: new CubeRange { AreaSize = new Vector3(10, 10, 10), BlendDistance = 2 });
        Transform place = Place(new Vector3(5, 0, -5));
        place.Rotation = Quaternion.Euler(0, 90, 0);
        place.LocalScale = new Vector3(2, 1, 1);
        // The point is given in the box's own frame and taken to the world, so the area has to
        // undo the turn and the scale to reach the expected weight.
        Vector3 point = place.LocalToWorld.MultiplyPoint(new Vector3(x, y, z));

        Assert.Equal(weight, area.GetBlendWeight(place, point), 4);
        Assert.Equal(weight > 0, area.CheckInRange(place, point));
    }

    [Fact]
    public void A_global_area_holds_everywhere_and_an_unknown_kind_nowhere()
    {
        Transform place = Place(Vector3.Zero);
        WeatherArea area = Area(eAreaType.Global);
        Assert.Equal((1f, true), (area.GetBlendWeight(place, new Vector3(1e6f)), area.CheckInRange(place, new Vector3(1e6f))));

        // Exactly on a face of an unturned box is outside.
        area.AreaType = eAreaType.Cube;
        area.m_cubeRange!.AreaSize = new Vector3(10, 10, 10);
        var face = new Vector3(5, 0, 0);
        Assert.Equal((0f, false), (area.GetBlendWeight(place, face), area.CheckInRange(place, face)));

        area.AreaType = (eAreaType)7;
        Assert.Equal((0f, false), (area.GetBlendWeight(place, Vector3.Zero), area.CheckInRange(place, Vector3.Zero)));
        Assert.Null(area.GetAreaRange());

        // A range of the wrong kind empties the slot, and an empty slot holds nowhere.
        area.AreaType = eAreaType.Sphere;
        area.SetAreaRange(eAreaType.Sphere, new CubeRange());
        Assert.Equal((0f, false), (area.GetBlendWeight(place, Vector3.Zero), area.CheckInRange(place, Vector3.Zero)));
    }

    /// <summary>
    /// Without a range the area keeps the one it was created with, which the global test relies on
    /// when it changes the size of the cube range.
    /// </summary>
    private static WeatherArea Area(eAreaType type, iAreaRange? range = null)
    {
        var area = new WeatherArea { AreaType = type };
        if (range is not null)
            area.SetAreaRange(type, range);

        return area;
    }

    /// <summary>
    /// The nested initializer sets the position on the transform the actor already has; it does not
    /// replace the transform.
    /// </summary>
    private static Transform Place(Vector3 position) => new Actor("Weather") { Transform = { Position = position } }.Transform;
}
