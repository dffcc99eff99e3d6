/*
 * Starts the real client in a window on a virtual screen, sends it pointer, wheel and key input
 * through xdotool, and reads back the lines that its Lua script prints. The script loads the
 * field, puts a controller on an actor and prints a line from each callback; Expect sends commands
 * and compares the line that answers them. All steps share one running client, so their order
 * matters: the render scale and window size that one step sets still hold for those after it.
 */
namespace Kelda.Desktop.Tests;

/// <summary>The client in a real window, with a player who is walked about by a real pointer and keyboard.</summary>
public sealed class WalkingTests
{
    /// <summary>
    /// The ground's centre lies at -0.5 and it is 1 high, so its top is at height 0, where the taps
    /// expect to land.
    /// </summary>
    private const string Field = """
        { "Actors": [
          { "Template": "./Controls.template.json" },
          { "Name": "Ground", "Layer": "Terrain", "Position": [0, -0.5, 0], "Scale": [400, 1, 400],
            "Components": { "BoxCollider": {} } },
        ] }
        """;

    // The camera looks along -x. Each stop puts the player back, so that every tap starts from the same view.
    private const string Script = """
        local player = { Guid = 1, Position = Vector3.Zero, Listener = {} }
        UnitManager.LocalPlayer = player

        function player:UnitMove(v)
            self.Position = self.Position + Vector3(v.y, 0, v.x) * 0.1
            print(("moving %.0f %.0f"):format(v.x, v.y))
        end

        function player:StopMove()
            local eye = Camera.Main.Transform.Position - self.Position
            print(("stopped %.1f %.1f %.1f"):format(eye.x, eye.y, math.abs(eye.z)))
            self.Position = Vector3.Zero
        end

        function UnitManager.OnClickGround(hit)
            local seen = Camera.Main:WorldToViewport(hit.Point)
            print(("ground %.2f %.2f at height %.2f"):format(seen.x, seen.y, math.abs(hit.Point.y)))
        end

        function CameraManager.OnDistanceChange(distance) print("distance " .. distance) end

        function KeldaManager.Start() Scenes.Load("Field") end

        function SceneManager.OnLoadFinished(name)
            if name ~= "Field" then return end
            Actor.Find("Img_ZoomScene").Transform:SetParent(Actor.Find("UIManager").Transform, false)
            Actor("Hero"):AddComponent(KeldaEngine.Controller)
            StartRoutine(function()
                repeat WaitFor() until not IsAlive(GameManager.Instance.mCheckObj)
                WaitFor()
                print("playing")
                local width = Screen.Width
                while true do
                    if Input.KeyWentDown(Key.Space) then MainCamera.GetInstance():SetResolution(50) print("halved") end
                    if Screen.Width ~= width then width = Screen.Width WaitFor() print("width " .. width) end
                    WaitFor()
                end
            end)
        end
        """;

    [Fact]
    public void Stick_keys_wheel_and_taps_reach_Lua_at_any_render_scale_and_window_size()
    {
        using var game = new TestEngine();
        new TestGame(game)
        {
            ["BuiltIn/Controls.template.json"] = FightScene.Controls,
            ["BuiltIn/Field.scene.json"] = Field,
            [TestGame.MainScript] = Script,
        }.Pack();
        using var screen = new VirtualScreen();
        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", game.Folder["package"], "--data", game.Folder["data"]], screen.Display);
        client.WaitForLine("playing");
        string window = screen.FindWindow();
        screen.Xdotool("windowfocus", "--sync", window);

        // Dragging up the screen gives y = -1, and UnitMove adds v.y to x, so the player walks
        // along -x, the way the camera looks.
        Expect("mousemove 150 570 mousedown 1 mousemove 150 540 mousemove 150 500", "moving 0 -1");
        Expect("mouseup 1", "stopped 8.5 4.2 0.0");
        Expect("keydown Right", "moving 1 0");
        Expect("keyup Right", "stopped 8.5 4.2 0.0");
        Expect("mousemove 800 300 click 4", "distance -8");

        // The click at 150 570 lands where the drag began, on the stick, and must not reach the
        // ground; the count at the end would show a third line.
        Expect("mousemove 150 570 click 1 key space", "halved");
        // The figures fit a window of 1280 by 720: 960 / 1280 = 0.75, and 540 from the top leaves
        // 0.25 from the bottom, whatever the render scale.
        Expect("mousemove 960 540 click 1", "ground 0.75 0.25 at height 0.00");
        Expect($"windowsize {window} 800 600", "width 800");
        // After the resize, 480 / 800 = 0.60 and (600 - 480) / 600 = 0.20.
        Expect("mousemove 480 480 click 1", "ground 0.60 0.20 at height 0.00");
        Assert.Equal(2, client.Output.Count(line => line.StartsWith("ground")));

        // Waits by the first word alone and then compares the whole line, so a wrong number shows
        // up as a mismatch, not as a timeout.
        void Expect(string commands, string line)
        {
            screen.Xdotool(commands.Split(' '));
            Assert.Equal(line, client.WaitForLine(line.Split(' ')[0]));
        }
    }
}
