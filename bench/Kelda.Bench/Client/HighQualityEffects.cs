/*
 * Measures the image effects of the sample game at quality 3, after walking up to a monster so
 * that its outline has work to do. The effects' steps are first called directly on two textures,
 * which keeps the rest of the game out of the allocation figure. Whole frames of the game then
 * run, to see whether borrowed textures are still out when a frame ends.
 */
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The effects that the high quality level switches on in the sample game, with a monster outlined: what their steps cost
/// the heap in a steady frame, and whether a frame keeps any borrowed texture.
/// </summary>
public sealed class HighQualityEffects : SampleGame
{
    private const int SteadyFrames = 20;

    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Offscreen);
        TestGame.Lua.DoString("require('Logic.Options').Set('quality', 3)");
        WalkToNearestMonster(session);

        Camera eye = Actor.Find("CameraControl/WorldCamera")!.GetComponent<Camera>()!;
        BaseImageEffect[] effects = eye.GetComponents<BaseImageEffect>();
        Check.Count("effects switched on", effects.Count(effect => effect.IsActiveAndEnabled), 3);
        Check.That(
            Scenes.Active.Roots.Any(actor => actor.Layer == Layers.Find("Outline")), "No monster in reach was outlined.");

        IBeforeCulling[] before = eye.GetComponents<IBeforeCulling>();
        IImageStep[] steps = eye.GetComponents<IImageStep>();
        var source = new RenderTexture(Screen.Width, Screen.Height, 24) { Name = "Frame" };
        var destination = new RenderTexture(Screen.Width, Screen.Height) { Name = "Shown" };
        // Calls the culling hooks before the image steps, from arrays fetched beforehand, so that
        // looking up components is not charged to the effects. All the steps get the same source
        // and destination; none reads the result of another.
        Action chain = () =>
        {
            foreach (IBeforeCulling step in before)
                step.OnBeforeCulling();

            foreach (IImageStep step in steps)
                step.OnImage(source, destination);
        };
        // A first run, so that what the effects create on first use is not counted as a steady
        // frame's cost.
        chain();
        report.AtMost("a steady frame of the chain allocates", Measure.AllocatedBytes(chain, SteadyFrames), 0, "bytes");

        int held = 0;
        for (int i = 0; i < SteadyFrames; i++)
        {
            session.Game.Step(1, Budget);
            // Keeps the worst of the twenty frames, since a loan held over in just one would be
            // missed by looking at the last.
            held = Math.Max(held, RenderTexture.LoanCount);
        }

        report.AtMost("borrowed textures that a frame of the game keeps past its end", held, 0, "textures");
    }
}
