using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// A chat line of 40 KB of link and image tags that are never closed, against one of 4 KB, each given to a rich link text
/// and drawn in the next frame: the tags are read in one pass, so the longer line takes about ten times as long.
/// </summary>
public sealed class UnclosedChatTags : Benchmark
{
    private static readonly string[] Openers = ["<a href=x>", "<quad name=x "];

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        RichLinkText chat = Panels.AddCanvas().AddChild<RichLinkText>(0, 0, 400, 300);
        (string Line, int Tags) small = Line(4 << 10), large = Line(40 << 10);
        var shown = new Dictionary<string, int>();
        Action Showing((string Line, int Tags) line) => () =>
        {
            chat.SetContent(line.Line, 5);
            engine.Step();
            shown[line.Line] = TagsShown(chat, line.Line);
        };

        double[] seconds = Measure.Interleaved(15, Showing(small), Showing(large));
        Check.Count("tags of the short line shown as written", shown[small.Line], small.Tags);
        Check.Count("tags of the long line shown as written", shown[large.Line], large.Tags);

        report.Time("a chat line of 4 KB of unclosed tags, set and drawn", seconds[0]);
        report.AtMost("a chat line of 40 KB of unclosed tags, against 4 KB", seconds[1] / seconds[0], 12);
    }

    /// <summary>Openers in turn, of both kinds, up to a length; and how many there are.</summary>
    private static (string, int) Line(int length)
    {
        var line = new System.Text.StringBuilder();
        int tags = 0;
        for (; line.Length + Openers[tags % 2].Length <= length; tags++)
            line.Append(Openers[tags % 2]);

        return (line.ToString(), tags);
    }

    /// <summary>The tags whose opening bracket the text drew, which it does only for a tag that it shows as written.</summary>
    private static int TagsShown(RichLinkText chat, string line)
    {
        if (chat.m_OutputText != line)
            return 0;

        int count = 0;
        for (int at = line.IndexOf('<'); at >= 0; at = line.IndexOf('<', at + 1))
            count += chat.Generator.QuadOf(at) >= 0 ? 1 : 0;

        return count;
    }
}
