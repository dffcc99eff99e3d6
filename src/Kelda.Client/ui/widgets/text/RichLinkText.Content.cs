namespace KeldaClient;

// Content with inline images is shown once the atlases of all its images have loaded. Each call supersedes the loads of
// the calls before it, which then do nothing when they answer.
public sealed partial class RichLinkText
{
    private int _generation;

    /// <summary>The content of the latest <see cref="SetContent"/>.</summary>
    public string m_content { get; private set; } = "";

    /// <summary>The atlas loads of the latest content: the tag loading now, and the number that have answered.</summary>
    public int lastIndex { get; private set; } = -1;

    public int curIndex { get; private set; }

    /// <param name="EmojiYOffest">How far images are lowered from their gaps; a negative number keeps the present one.</param>
    public void SetContent(string content, int EmojiYOffest)
    {
        content ??= "";
        int generation = ++_generation;
        m_content = content;
        if (content.Length == 0)
        {
            Value = "";
            return;
        }

        if (EmojiYOffest >= 0)
            posFix = EmojiYOffest;

        var images = new List<RichLinkTags.Image>();
        RichLinkTags.FindImages(GetOutputText(content), images);
        if (images.Count == 0)
        {
            Value = content;
            return;
        }

        AssetNode holder = FindInParents<AssetNode>(includeInactive: true).OrNull() ?? Actor.AddComponent<AssetNode>();
        RefSet refSet = holder.GetNamedRefSet(Actor.Name);
        refSet.ReleaseRef();
        (lastIndex, curIndex) = (-1, 0);
        m_EmojiInfoList.Clear();
        m_Img = m_Img.OrNull() ?? Assets.LoadBuiltIn<Template>("emojiImage");
        LoadAtlas(images, 0, refSet, content, generation);
    }

    private void LoadAtlas(List<RichLinkTags.Image> images, int index, RefSet refSet, string content, int generation)
    {
        lastIndex = index;
        AtlasCache.LoadAtlas(images[index].Name, refSet, atlas =>
        {
            if (generation != _generation || !this.IsAlive)
                return;

            AddEmoji([atlas.GetSprite(images[index].Size)]);
            curIndex = index + 1;
            if (curIndex < images.Count)
                LoadAtlas(images, curIndex, refSet, content, generation);
            else if (m_content == content)
                Value = content;
        });
    }
}
