/*
 * Prepares the scene that the movement and zoom tests share. The constructor's order matters: the
 * Lua globals come first, then the event system and input manager, then the controls from a
 * template, and last the controller. Two frames pass before a derived test begins.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

/// <summary>A Lua player at the origin with a rig, a camera, a stick and a zoom, as a game would set them up.</summary>
public abstract class RigTest : WorldTest
{
    protected static readonly Vector2 StickCentre = new(150, 150);

    protected RigTest()
    {
        // The player and its listener write each call into the notes, which the tests compare as
        // text. The zoom's distance goes into the global Reported instead.
        Run("""
            Player = { Guid = 7, Position = Vector3.Zero, Listener = {} }
            function Player:UnitMove(v) note(("move %.1f %.1f"):format(v.x, v.y)) end
            function Player:StopMove() note("StopMove") end
            function Player.Listener.OnStopMove(owner) note("OnStopMove " .. owner.Guid) end
            function Player.Listener.OnEndDrag(owner) note("OnEndDrag " .. owner.Guid) end
            UnitManager = { LocalPlayer = Player }
            CameraManager = { OnDistanceChange = function(distance) Reported = distance end }
            UIPnlFight = { ChangeViewPortIcon = function(zoomed) note("icon " .. tostring(zoomed)) end }
            """);
        var events = new Actor("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<InputManager>();
        (SceneEnvironment.Current.Fog, SceneEnvironment.Current.FogStart) = (true, 20);

        // The component types are registered before the template that uses them is loaded.
        ContentTypes.Register(typeof(Controller).Assembly);
        var content = new TestContent(Game) { ["Controls.template.json"] = FightScene.Controls };
        content.Load<Template>("Controls").Instantiate(new Actor("UIManager").Transform);
        Zoom = Scenes.FindFirst<CameraZoom>()!;
        Eye = Camera.Main!;
        Rig = new Actor("Hero").AddComponent<Controller>();
        // Two frames let the new components start before a test sends input.
        Game.Step(2);
    }

    protected Controller Rig { get; }

    protected CameraZoom Zoom { get; }

    protected Camera Eye { get; }
}
