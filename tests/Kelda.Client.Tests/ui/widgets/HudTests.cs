/*
 * Checks how name plates and damage numbers follow points of the 3D world on a canvas that has its
 * own camera. The constructor sets up both views: the main camera at z = -10 looks at the world,
 * and an orthographic one at z = -100 draws the canvas. The tests hand transforms to a manager,
 * change the world, and call the manager's update where the result depends on it.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class HudTests : InterfaceTest
{
    private static readonly Vector3 Parked = new(1000, 10000, 10000);

    private readonly Camera _main;
    private readonly HUDManager _hud;

    public HudTests()
    {
        _hud = new Actor().AddComponent<HUDManager>();
        _main = new Actor("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        _main.Transform.Position = new Vector3(0, 0, -10);
        Canvas.Camera = new Actor("UICamera").AddComponent<Camera>();
        Canvas.Camera.Orthographic = true;
        Canvas.Camera.Transform.Position = new Vector3(0, 0, -100);
        Canvas.Mode = CanvasMode.Camera;
    }

    [Fact]
    public void A_plate_stays_over_a_walking_head_while_the_camera_orbits()
    {
        Transform hero = new Actor().Transform;
        RectTransform root = Canvas.AddChild<RectTransform>();
        RectTransform plate = root.AddChild<RectTransform>();
        // Follows the same hero but is destroyed before the first update, so the update has to get
        // past a dead entry and still move the other plate.
        Transform doomed = Canvas.AddChild<RectTransform>().Transform;
        _hud.AddHUD(hero, doomed, doomed, 1);
        _hud.AddHUD(hero, root.Transform, plate.Transform, 2);
        doomed.Actor.DestroyNow();

        // Thirty turns of 12 degrees take the camera once round the origin while the hero walks 3
        // units. The update comes after both moves, since the plate is compared with this frame's
        // view.
        for (int frame = 0; frame < 30; frame++)
        {
            hero.Position += new Vector3(0.1f, 0, 0);
            _main.Transform.RotateAround(Vector3.Zero, Vector3.Up, 12);
            _hud.UpdateAfterCamera();

            Near.Equal(_main.WorldToScreen(hero.Position + 2 * Vector3.Up).XY, plate.LocalToScreen(default, Canvas.Camera), 1);
            Assert.Equal(0, plate.Transform.Position.Z, 1e-3f);
        }

        // Ten units against the camera's forward direction is behind it, where no screen point
        // fits, so the plate is parked far away.
        hero.Position = _main.Transform.Position - 10 * _main.Transform.Forward;
        _hud.UpdateAfterCamera();
        Assert.Equal((Parked, null), (root.Transform.Position, _hud.GetHUDEntry(doomed)));

        _hud.RemoveHUD(root.Transform);
        Assert.Null(_hud.GetHUDEntry(root.Transform));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(null, true)]
    public void A_plate_hides_with_a_unit_unless_its_kind_leaves_that_to_the_script(int? kind, bool staysShown)
    {
        var unit = new Actor();
        // Null leaves the unit without an ActionListener. Of the three cases just kind 1 hides the
        // plate along with its unit.
        if (kind is not null)
            unit.AddComponent<ActionListener>().mTypeID = kind.Value;

        Transform plate = Canvas.AddChild<RectTransform>().Transform;
        _hud.AddHUD(unit.Transform, plate, plate, 2);
        unit.SetActive(false);
        _hud.UpdateHUDVisibility();

        Assert.Equal(staysShown, plate.Actor.ActiveSelf);
    }

    [Fact]
    public void Damage_numbers_keep_to_their_points_until_they_are_deactivated()
    {
        // The origin falls in the middle of the view and lands 10 units in front of the interface
        // camera, at -100 + 10 = -90. The point at z = -20 is behind the main camera at -10, so
        // its number is parked.
        Run("""
            Actor():AddComponent(HurtFontManager)
            numbers, front, behind = HurtFontManager.Instance, add(Image).Transform, add(Image).Transform
            numbers:AddHurtFont(front, Vector3.Zero)
            numbers:AddHurtFont(behind, Vector3(0, 0, -20))
            """);
        Near.Equal(new Vector3(0, 0, -90), Evaluate<Vector3>("front.Position"));
        Near.Equal(Parked, Evaluate<Vector3>("behind.Position"), 0.1f);

        Run("front.Actor:SetActive(false)");
        Assert.Equal(2, Evaluate<int>("numbers:HurtFontCount()"));
        Run("numbers:UpdateAfterCamera()");
        Assert.Equal(1, Evaluate<int>("numbers:HurtFontCount()"));
    }
}
