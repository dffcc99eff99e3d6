/*
 * Measures what a game frame allocates and how long it takes while a held key walks the player and
 * Lua moves 200 units. Run sets up the world and the script, then attaches the looper, the
 * controls and the controller before it steps the game. The script's Steps counter and a unit's
 * height afterwards show that the measured frames did the work.
 */
using Kelda.Bench.Scripting;
using Kelda.Desktop;
using Kelda.Lua;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using KeldaEngine;

namespace Kelda.Bench.World;

/// <summary>A player who walks by the keys, followed by the rig, among grounded units that Lua moves.</summary>
public sealed class Walking : Benchmark
{
    /// <summary>
    /// Unit i circles (50, 50) at a radius of i / 5, so unit 200 keeps between 10 and 90 on both
    /// axes. UnitMove counts its calls in the global Steps, which Run reads back.
    /// </summary>
    private const string Script = """
        local player = { Guid = 1, Position = Vector3(50, 0, 50), Listener = {} }
        UnitManager.LocalPlayer, Steps = player, 0
        function player:UnitMove(v)
            self.Position.x, Steps = self.Position.x + v.y * 0.01, Steps + 1
        end

        local units, time = {}, 0
        for i = 1, 200 do
            units[i] = Actor("Unit")
            PerfTuner.AddRaycastObject(units[i])
        end

        UpdateBeat:Add(function(delta)
            time = time + delta
            for i, unit in ipairs(units) do
                PerfTuner.TranslateObjectXZ(unit, 50 + i / 5 * math.cos(time + i), 50 + i / 5 * math.sin(time + i))
                PerfTuner.SetObjectYaw(unit, time * 50)
                PerfTuner.SetLocalScaleByGO(unit, 1, 1 + math.sin(time) / 10, 1)
            end
        end)
        """;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        DesktopHost.AttachDevices(game.Engine, DisplayKind.Headless);
        LuaState lua = BareWorld.Open();
        Hills.Build(100, 100);
        lua.DoString(Script);
        GameManager.Instance!.Actor.AddComponent<LuaLooper>().luaState = lua;
        ContentTypes.Register(typeof(Controller).Assembly);
        var content = new TestContent(game) { ["Controls.template.json"] = FightScene.Controls };
        content.Load<Template>("Controls").Instantiate(new Actor("UIManager").Transform);
        new Actor("Hero").AddComponent<Controller>();
        // The key is never released, so the player keeps walking through both measurements.
        game.Input.SetKey(Key.Up, true);

        double allocated = Measure.AllocatedBytes(() => game.Step(), 500);
        double seconds = CompiledLoops.Timed(() => Measure.Seconds(() => game.Step(), 500), CompiledLoops.OfGame(lua));
        // Steps runs on through the allocation and the timing, so the count covers both.
        Check.That(lua.Get<int>("Steps") >= 1500, $"the player took {lua.Get<int>("Steps")} steps in 1,500 frames");
        // The script passes only x and z, so a height other than zero shows that the unit was set
        // on the ground.
        Check.That(Actor.Find("Unit")!.Transform.Position.Y != 0, "the units were not grounded");
        report.AtMost("a frame with the rig and 200 moving units allocates", allocated, 0, "bytes");
        report.Time("that frame", seconds);
    }
}
