using KELDA;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Client;

public sealed class SampleGameFrameRate : SampleGame
{
    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Offscreen);
        report.Figure("frames at low quality", FrameRate(session, 1), "a second");
        report.AtLeast("frames at middle quality", FrameRate(session, 2), 30, "a second");
        report.Figure("frames at high quality", FrameRate(session, 3), "a second");
    }

    private static double FrameRate(GameSession session, int quality)
    {
        TestGame.Lua.DoString($"require('Logic.Options').Set('quality', {quality})");
        LODManager.LODLevel level = LODManager.GetInstance()!.Level;
        Check.That(level == (LODManager.LODLevel)quality, $"the game asked for quality {quality} and has {level}");
        WarmUp(session, 10);
        return 1 / Play(session, 60, finish: Engine.Current.Find<Window>()!.Gl.Finish);
    }
}
