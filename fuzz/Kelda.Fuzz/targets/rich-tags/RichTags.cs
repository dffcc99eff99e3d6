namespace Kelda.Fuzz;

/// <summary>
/// The link and image tags of a rich link text, such as a chat line from another player, in the <see cref="Repetition"/> form.
/// </summary>
public sealed class RichTags : TextTarget
{
    private readonly List<RichLinkTags.Link> _links = [];
    private readonly List<RichLinkTags.Image> _images = [];

    public override string Name => "rich-tags";

    public override bool IsRepeated => true;

    protected override void Read(string text)
    {
        RichLinkTags.FindLinks(text, _links);
        RichLinkTags.FindImages(text, _images, RichLinkText.MostImages);
    }
}
