/*
 * Checks an orbit camera's turning, wall avoidance, zoom and target choice, and a click-to-walk
 * agent that uses the same eye. The constructor builds the rig, its eye, a hero to follow and an
 * event system; each test then sets a mode and steps a frame before it sends input. Smoothing is
 * off, so the angles and distances can be compared soon after the input.
 */
namespace KeldaClient.Tests;

public sealed class OrbitCameraTests : WorldTest
{
    private readonly AutoCamera _rig;
    private readonly Camera _eye;

    public OrbitCameraTests()
    {
        var rig = new Actor("rig");
        // The rig stays inactive until its camera, layers and target are set, so whatever it does
        // on activation finds them in place.
        rig.SetActive(false);
        _eye = new Actor("eye").AddComponent<Camera>();
        _eye.Transform.SetParent(rig.Transform, false);
        _rig = rig.AddComponent<AutoCamera>();
        (_rig.m_camera, _rig.m_smoothFollow) = (_eye, false);
        (_rig.m_collisionLayer, _rig.m_targetLayer) = (Layers.Mask("Default"), Layers.Mask("Default"));
        _rig.SetTarget(new Actor("hero").Transform);
        rig.SetActive(true);
        new Actor("EventSystem").AddComponent<EventSystem>();
    }

    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void A_semi_fixed_drag_turns_only_the_yaw_by_the_viewport_share()
    {
        _rig.m_modeType = eModeType.SemiFixed;
        Game.Step();

        // The drag covers a tenth of the width and a fifth of the height. The vertical share
        // leaves no trace: the mouse test moves three tenths of the height and ends at the same 45
        // and 18.
        Game.Input.Drag(Middle, Middle + new Vector2(0.1f * Screen.Width, 0.2f * Screen.Height), steps: 4);
        Game.Step();

        Near.Equal(new Vector2(45, 18), new Vector2(_rig.m_angleX, _rig.m_angleY), 0.01f);
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_at_once_and_it_backs_out_gently()
    {
        _rig.m_modeType = eModeType.Fixed;
        (_rig.m_fixedAxisX, _rig.m_fixedAxisY) = (0, 0);
        Game.Step();
        // The wall is 1 thick around z -4.5, so its near face is at -4. That is why the eye must
        // stand 4 from the rig after a single frame.
        MeshRenderer wall = Block(new Vector3(0, 5, -4.5f), new Vector3(20, 20, 1));

        Game.StepSeconds(1 / 60.0);
        Assert.Equal(4, -_eye.Transform.LocalPosition.Z, 0.05f);

        wall.Actor.DestroyNow();
        Game.StepSeconds(1 / 60.0);
        float first = -_eye.Transform.LocalPosition.Z;
        // One frame after the wall is gone the eye has moved back by about 1 of the 6 units to its
        // full distance of 10. A jump straight to 10 would fail here.
        Assert.InRange(first, 4.5f, 5.5f);
        Game.StepSeconds(2);
        Assert.Equal(10, -_eye.Transform.LocalPosition.Z, 0.05f);
    }

    /// <summary>
    /// The two rows enclose the time limit of a tap: 0.15 seconds still chooses, 0.25 no longer
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    public void Only_a_short_tap_chooses_a_target(double held, bool chosen)
    {
        Game.Step();
        Vector3 ahead = _eye.Transform.Position + _eye.Transform.Forward * 15;
        MeshRenderer chest = Block(ahead, Vector3.One);
        Game.Step();

        // The world point is projected after the step, so the press uses the eye's position in the
        // latest frame.
        Vector2 onChest = _eye.WorldToScreen(ahead).XY;
        Game.Input.Press(onChest);
        Game.StepSeconds(held);
        Game.Input.Release();
        Game.Step();

        Assert.Equal(chosen, _rig.m_targetTrans == chest.Transform);
    }

    [Fact]
    public void A_tap_on_the_ground_walks_the_agent_there()
    {
        (_rig.m_modeType, _rig.m_fixedAxisX, _rig.m_fixedAxisY) = (eModeType.Fixed, 45, 0);
        // The block is 2 high around y -1, so its top is at y 0, level with the walker.
        Block(new Vector3(0, -1, 0), new Vector3(40, 2, 40), "Terrain");
        var walker = new Actor("walker") { Transform = { Position = new Vector3(-3, 0, -3) } };
        NavigationAgent agent = walker.AddComponent<NavigationAgent>();
        var control = new Actor("control").AddComponent<MoveControl>();
        (control.m_agent, control.m_camera) = (agent, _eye);
        Game.Step();

        // The expected spot comes from a separate ray through the same screen point, limited to
        // the terrain layer, so the test needs no fixed coordinates.
        Physics.CastRay(_eye.ScreenToRay(Middle), out CastHit ground, 999, Layers.Mask("Terrain"));
        Game.Input.Press(Middle);
        Game.StepSeconds(0.15);
        Game.Input.Release();
        // Five seconds give the agent time to arrive, after which the move type must be back to
        // Idle.
        Game.StepSeconds(5);

        Near.Equal(ground.Point, walker.Transform.Position, 0.1f);
        Assert.Equal(eMoveType.Idle, control.m_moveType);
    }

    [Fact]
    public void The_mouse_reader_turns_while_a_button_is_held_zooms_by_the_wheel_and_takes_a_quick_left_click_for_a_tap()
    {
        (_rig.m_modeType, _rig.m_canSelectTarget) = (eModeType.SemiFixed, false);
        // Target choice is off on the rig and on for this reader, so a target found at the end
        // must come from the mouse path.
        var mouse = new InputData_PC(_rig) { TargetLayer = Layers.Mask("Default"), CanSelectTarget = true };
        new Actor("mouse").AddComponent<MouseReader>().Reader = mouse;
        Game.Step();

        // The pointer is placed before the button goes down, so that the turn is measured from the
        // middle.
        Game.Input.Hover(Middle);
        Game.Input.SetButton(MouseButton.Right, true);
        Assert.Equal(eButtonType.Button1, mouse.m_buttonType);
        Game.Input.Hover(Middle + new Vector2(0.1f * Screen.Width, 0.3f * Screen.Height));
        Game.Input.SetButton(MouseButton.Right, false);
        // This move comes after the release and must leave the angles as they were.
        Game.Input.Hover(Middle);
        Near.Equal(new Vector2(45, 18), new Vector2(_rig.m_angleX, _rig.m_angleY), 0.01f);
        Assert.Equal(eButtonType.None, mouse.m_buttonType);

        // Five notches are half a unit of the wheel's axis, at 6 units of distance each.
        Game.Input.Wheel(Middle, 5);
        // The distance starts at 10, and 0.5 * 6 = 3 is taken off.
        Assert.Equal(7, _rig.m_cameraDistance, 0.001f);

        Vector3 ahead = _eye.Transform.Position + _eye.Transform.Forward * 15;
        MeshRenderer chest = Block(ahead, Vector3.One);
        Game.Step();
        Vector2 onChest = _eye.WorldToScreen(ahead).XY;
        Game.Input.Press(onChest);
        Assert.Equal(eButtonType.Button0, mouse.m_buttonType);
        Game.StepSeconds(0.1);
        Game.Input.Release();
        Game.Step();
        Assert.Equal(chest.Transform, _rig.m_targetTrans);
    }

    /// <summary>Runs a mouse reader each frame, as the orbit camera runs its own touch reader.</summary>
    private sealed class MouseReader : Behaviour
    {
        public InputData_PC? Reader { get; set; }

        /// <summary>
        /// Frames that run before a reader is assigned do nothing.
        /// </summary>
        protected override void OnFrame() => Reader?.Update();
    }
}
