/*
 * Packs the examples embedded as content.md and runs the scene they make up, so an example that no
 * longer works fails here.
 */
using System.Text.RegularExpressions;

namespace Kelda.Packer.Tests;

public sealed class GuideTests : ContentTest
{
    [Fact]
    public void The_examples_of_the_content_guide_pack_and_run()
    {
        using var guide = new StreamReader(GetType().Assembly.GetManifestResourceStream("content.md")!);
        // Only a jsonc block whose first line is a comment holding just a path counts, and that
        // path becomes the file's name.
        foreach (Match example in Regex.Matches(guide.ReadToEnd(), @"```jsonc\n// (\S+)\n(.*?)```", RegexOptions.Singleline))
            Content[example.Groups[1].Value] = example.Groups[2].Value;

        Content.Add("Props/grain.png", TestContent.Png(Color.Red)).Add("Interface/icons.png", TestContent.Png(Color.Red, 96, 64));

        Actor[] roots = Content.LoadScene("Yard").Roots;
        Game.Step();

        Assert.Equal(["Setup", "Sun", "Camera", "crate", "Open crate"], roots.Select(root => root.Name));
        Assert.False(roots[^1].Transform.Find("Lid")!.Actor.IsActive);
    }
}
