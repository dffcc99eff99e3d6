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
        RichLinkTags.FindImages(GetOutputText(content), images, MostImages);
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
        LoadAtlases(images, 0, refSet, content, generation);
    }

    /// <summary>
    /// Loads the atlases one tag after another. An atlas that is loaded already answers within the call, and the next is then
    /// asked for by this loop rather than from within the answer, so that a line of many faces nests no call for each.
    /// </summary>
    private void LoadAtlases(List<RichLinkTags.Image> images, int first, RefSet refSet, string content, int generation)
    {
        for (int index = first; index < images.Count; index++)
        {
            (bool isAsking, bool isAnswered) = (true, false);
            lastIndex = index;
            (RichLinkTags.Image image, int next) = (images[index], index + 1);
            AtlasCache.LoadAtlas(image.Name, refSet, atlas =>
            {
                if (generation != _generation || !this.IsAlive)
                    return;

                AddEmoji([atlas.GetSprite(image.Size)]);
                curIndex = next;
                if (isAsking)
                    isAnswered = true;
                else
                    LoadAtlases(images, next, refSet, content, generation);
            });
            isAsking = false;
            if (!isAnswered)
                return;
        }

        if (m_content == content)
            Value = content;
    }
}
