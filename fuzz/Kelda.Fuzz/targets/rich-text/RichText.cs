using System.Numerics;

namespace Kelda.Fuzz;

/// <summary>
/// A chat line from another player, set as the content of a rich link text of 400 by 300 and drawn in the frame that follows,
/// with its links boxed and its images placed.
/// </summary>
public sealed class RichText : TextTarget
{
    private RichLinkText? _text;

    public override string Name => "rich-text";

    /// <inheritdoc cref="SceneContent.FixedAllocation"/>
    public override long FixedAllocation => SceneContent.GlyphAtlasAtItsLargest;

    public override void Prepare()
    {
        base.Prepare();
        if (_text is not null)
            return;

        var canvas = new Actor("Canvas");
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<Canvas>();
        var line = new Actor("Line");
        line.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        RectTransform rect = line.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(400, 300);
        _text = line.AddComponent<RichLinkText>();
    }

    /// <summary>
    /// The layout keeps its buffers from line to line, grown to the longest line it has drawn, as a chat window does: so the
    /// line is drawn once, then an empty one, before the drawing that is counted.
    /// </summary>
    public override void Rehearse(byte[] input)
    {
        Run(input);
        Read("");
    }

    protected override void Read(string text)
    {
        _text!.SetContent(text, 5);
        Host.Engine.RunFrame();
    }
}
