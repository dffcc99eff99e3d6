/*
 * Reads a fixed list of content files from the checkout into a TestContent for the given engine,
 * then loads the link template from there.
 */
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>The sample game's link effect, packed with its materials and shaders alone.</summary>
public static class LinkEffect
{
    private static readonly string[] Files =
    [
        "base/Shaders/Link.glsl", "base/Shaders/ParticleAdditive.glsl", "sample/Effects/link.template.json",
        "sample/Effects/link_beam.material.json", "sample/Effects/link_strand.material.json", "sample/Effects/glow.material.json",
    ];

    public static Template Load(TestEngine game)
    {
        var content = new TestContent(game);
        // Dropping the first folder stores "base/Shaders/Link.glsl" as "Shaders/Link.glsl", though
        // it is read from content/base.
        foreach (string file in Files)
            content.Add(file[(file.IndexOf('/') + 1)..], File.ReadAllBytes(Path.Join(Repository.Root, "content", file)));

        return content.Load<Template>("link");
    }
}
