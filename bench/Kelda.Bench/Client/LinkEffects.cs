/*
 * Plays 200 links from one template until they are in full swing, proves that they run, move and
 * show, and only then measures their frames. The checks come first because idle or unseen links
 * would meet the heap goal without showing anything. One engine and one fixed random seed serve
 * the whole run.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// 200 of the sample's links, drawn, each looping through its spread and link phase with its beams, strand and spark:
/// what a steady frame of them costs the heap.
/// </summary>
public sealed class LinkEffects : Benchmark
{
    private const int Links = 200;
    private const int Frames = 60;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var studio = new Studio(engine, 256, 256);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Transform.Position) = (false, new Vector3(0, 0, -40));
        RandomSource.Shared.Reseed(5);

        Template template = LinkEffect.Load(engine);
        var links = new AlphaLinkControl[Links];
        for (int i = 0; i < Links; i++)
        {
            Actor link = template.Instantiate();
            // Ten columns by twenty rows centred on the origin: link 0 stands at (-27, -14.25) and
            // link 199 at (27, 14.25).
            link.Transform.Position = new Vector3((i % 10 - 4.5f) * 6, (i / 10 - 9.5f) * 1.5f, 0);
            links[i] = link.GetComponent<AlphaLinkControl>()!;
            links[i].m_loop = true;
            links[i].Play(links[i].StartTrans, links[i].EndTrans);
        }

        engine.Step(Frames);
        LineRenderer[] lines =
            [.. links.SelectMany(link => link.m_datas).OfType<AlphaLinkLineData>().Select(line => line.m_lineRenderer!)];
        // Read before the shot below. Nothing else runs between this and the second reading of
        // point 8, so the movement counted there comes from the shot's own frame.
        Vector3[] before = [.. lines.Select(line => line.GetPoint(8))];
        float dark = studio.Shoot().ShareOf(Color.Black);
        Check.Count("links running", links.Count(link => link.m_playRoutine is { IsRunning: true }), Links);
        Check.Count("beams moved in a frame", lines.Where((line, i) => line.GetPoint(8) != before[i]).Count(), 2 * Links);
        Check.That(dark < 0.97f, $"the links cover only {1 - dark:P1} of the picture");

        report.AtMost($"a frame of {Links} links allocates", Measure.AllocatedBytes(() => engine.Step(), Frames), 0, "bytes");
        report.Time($"a frame of {Links} links", Measure.Medians(9, () => Measure.Seconds(() => engine.Step(), 10))[0]);
    }
}
