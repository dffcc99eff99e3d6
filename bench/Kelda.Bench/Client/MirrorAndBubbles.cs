/*
 * Sets up a reflecting floor, a red block and a bubble field, then counts the draws of a single
 * frame before it measures heap and time. Both effects are put on one inactive actor and start
 * together once their fields are filled. The mirror's texture and the bubbles' mesh are noted
 * after the warm-up and compared at the end, so that making either anew during the measurements
 * fails the run.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// A mirror floor under a block, and a thousand bubbles in front of a camera that glides over them, as a frame of water with
/// motes in the air would have them.
/// </summary>
public sealed class MirrorAndBubbles : Benchmark
{
    private const int Bubbles = 1_000;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var studio = new Studio(engine, 256, 256);
        DrawCounter counter = DrawCounter.Attach(engine.Engine);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Far) = (false, 1000);
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(0, 5, -8.66f), new Vector3(30, 0, 0));

        var surface = new Material(Kelda.Runtime.Shader.Find("Kelda/ReflectiveSurface"));
        surface.SetFloat("_Reflectivity", 1);
        // The floor's layer is the one left out of the mask given to the reflection below, so the
        // floor is not drawn into its own mirror and counts once, not twice.
        MeshRenderer floor = Studio.Add(Shapes.Of(Shape.Plane), surface);
        (floor.Transform.LocalScale, floor.Actor.Layer) = (new Vector3(40, 1, 40), Layers.Find("Water"));
        MeshRenderer block = Studio.Add(Studio.Quad(2), Studio.Paint(Color.Red), new Vector3(0, 1, 0));

        var holder = new Actor("Water and air");
        // Kept inactive until both components have their cameras, mask, shader and count, so
        // neither runs on half-set fields.
        holder.SetActive(false);
        Reflection reflection = holder.AddComponent<Reflection>();
        (reflection.m_mainCamera, reflection.m_reflectCamera) = (camera, new Actor("Mirror").AddComponent<Camera>());
        (reflection.m_layerMask, reflection.m_renderer, reflection.m_reflectiveSurface) =
            (~Layers.Mask("Water"), floor, floor.Transform);
        CameraBubble bubbles = holder.AddComponent<CameraBubble>();
        (bubbles.bubleNumber, bubbles.bubbleShader) = (Bubbles, Kelda.Runtime.Shader.Find("Kelda/Bubble"));
        holder.SetActive(true);

        engine.Step(60);
        RenderTexture picture = reflection.m_reflectCamera.Target!;
        Mesh bubbleMesh = bubbles.bubbleMesh!;
        // Clears what the warm-up counted, so that the figures below belong to exactly one frame.
        counter.Reset();
        Frame();
        // Integer division, then one more for the remainder: were the limit 300, 1,000 bubbles
        // would make 3 + 1 = 4 batches, and so 8 draws with the mirrored ones.
        int batches = (Bubbles / CameraBubble.maxConstRegister) + 1;
        Check.Count("bubble draws, seen and mirrored", counter.DrawsOf.GetValueOrDefault(bubbleMesh), 2 * batches);
        Check.Count("draws of the block, seen and mirrored", counter.DrawsOf.GetValueOrDefault(block.Mesh!), 2);
        // Copied before the shot, whose drawing would otherwise be able to add to the count.
        int draws = counter.Draws;
        // The camera looks at the origin, as 8.66 × tan 30° is 5, so the block's foot is at the
        // picture's centre and its reflection fills the middle of the half sampled here.
        float mirrored = studio.Shoot().ShareOf(Color.Red, new Rect(0.45f, 0, 0.1f, 0.5f));
        Check.That(mirrored > 0.2f, $"only {mirrored:P0} of the floor under the block shows its reflection");

        // The 3 is the block seen, the block mirrored and the floor seen.
        report.AtMost("draws a frame for a mirror floor, a block and 1,000 bubbles", draws, 3 + (2 * batches), "draws");
        report.AtMost("a frame of them allocates", Measure.AllocatedBytes(Frame, 20), 0, "bytes");
        report.Time("a frame of a mirror floor and 1,000 bubbles", Measure.Medians(9, () => Measure.Seconds(Frame, 10))[0]);
        Check.That(reflection.m_reflectCamera.Target == picture, "the mirror took another texture while it was enabled");
        Check.That(bubbles.bubbleMesh == bubbleMesh, "the bubbles' mesh was made again");

        void Frame()
        {
            camera.Transform.Position += new Vector3(0.05f, 0, 0.05f);
            engine.Step();
        }
    }
}
