using System.Globalization;

namespace KeldaClient;

// The images are pooled under the text: made when more tags come than ever before, disabled when fewer follow.
public sealed partial class RichLinkText
{
    /// <summary>
    /// More than a screen holds at the sizes that faces are drawn. The tags after these are left as gaps, so that what a
    /// line's images cost, each an object of its own, is bounded however many it has.
    /// </summary>
    internal const int MostImages = 1024;

    private const float AnimationStep = 0.5f;
    private const int LargeImageSize = 45;
    private const int LargeImageFix = 10;

    /// <summary>For each image to lay over a gap: its place in the pool, where its tag starts and its size.</summary>
    private readonly List<(int Image, int Index, Vector2 Size)> _placed = [];
    private float fPreTime;
    private bool _isPlacing;

    /// <summary>Marks the mesh for a rebuild, and readies an image for each inline image tag.</summary>
    public void SetVerticesDirty() => InvalidateMesh();

    public override void InvalidateMesh()
    {
        base.InvalidateMesh();
        if (_isPlacing)
            return;

        _isPlacing = true;
        try
        {
            ReadyImages(GetOutputText(""));
        }
        finally
        {
            _isPlacing = false;
        }
    }

    private void ReadyImages(string shown)
    {
        _placed.Clear();
        if (shown.Length == 0)
        {
            DisableImagesFrom(0);
            return;
        }

        List<RichLinkTags.Image> tags = _imageTags;
        RichLinkTags.FindImages(shown, tags, MostImages);
        if (tags.Count > 0)
            FillPool(tags.Count);

        for (int i = 0; i < tags.Count && i < m_ImagesPool.Count; i++)
        {
            SequenceImage image = m_ImagesPool[i];
            RichLinkTags.Image tag = tags[i];
            if (!TryNumber(tag.Size, out float size) || !TryNumber(tag.Width, out float width))
            {
                image.Actor.SetActive(false);
                continue;
            }

            image.Actor.SetActive(true);
            Sprite? shownSprite = image.Sprite;
            if ((!shownSprite.IsAlive || shownSprite.Name != tag.Name) && i < m_EmojiInfoList.Count
                && m_EmojiInfoList[i].Length > 0)
                ShowSprites(image, m_EmojiInfoList[i]);

            if (size == LargeImageSize)
                posFix = LargeImageFix;

            image.RectTransform.SizeDelta = new Vector2(size * width, size);
            image.Enabled = true;
            _placed.Add((i, tag.Index, image.RectTransform.SizeDelta));
        }

        DisableImagesFrom(tags.Count);
    }

    /// <summary>Makes sure there is an image for each tag, adopting those already under the text first.</summary>
    private void FillPool(int count)
    {
        m_ImagesPool.RemoveAll(image => !image.IsAlive);
        if (m_ImagesPool.Count == 0)
        {
            foreach (Transform child in Transform.Children)
            {
                if (child.Actor.IsActive && child.Actor.GetComponent<SequenceImage>().OrNull() is { } adopted)
                    m_ImagesPool.Add(adopted);
            }
        }

        while (m_ImagesPool.Count < count && m_Img.IsAlive)
        {
            Actor made = m_Img.Instantiate(Transform);
            RectTransform rect = made.GetOrAddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = RectTransform.Pivot;
            rect.AnchoredPosition = Vector2.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
            m_ImagesPool.Add(made.GetOrAddComponent<SequenceImage>());
        }
    }

    private void DisableImagesFrom(int first)
    {
        for (int i = first; i < m_ImagesPool.Count; i++)
        {
            if (m_ImagesPool[i].IsAlive)
                m_ImagesPool[i].Enabled = false;
        }
    }

    /// <summary>Lays each readied image over its tag's gap, and empties the gap's quad.</summary>
    private void PlaceImages(InterfaceMesh mesh)
    {
        foreach ((int pooled, int index, Vector2 size) in _placed)
        {
            int quad = Generator.QuadOf(index);
            int last = quad * 4 + 3;
            if (quad < 0 || last >= mesh.VertexCount || pooled >= m_ImagesPool.Count || !m_ImagesPool[pooled].IsAlive)
                continue;

            // The last corner of a gap is its bottom left.
            Vector3 corner = mesh[last].Position;
            m_ImagesPool[pooled].RectTransform.AnchoredPosition =
                new Vector2(corner.X + size.X / 2, corner.Y + size.Y / 2 - posFix);
            for (int collapsed = last - 2; collapsed <= last; collapsed++)
                mesh[collapsed] = mesh[collapsed] with { Position = mesh[last - 3].Position, Uv = default, Uv2 = default };
        }
    }

    private void AnimateImages()
    {
        float now = Time.Unscaled;
        if (now - fPreTime <= AnimationStep || m_ImagesPool.Count != m_EmojiInfoList.Count)
            return;

        fPreTime = now;
        foreach (SequenceImage image in m_ImagesPool)
        {
            if (image.IsAlive && image.SpriteSequence.Count > 0)
                image.UpdateSpriteSequence();
        }
    }

    /// <summary>An image whose atlas lacks its sprite shows none, rather than what the image showed before.</summary>
    private static void ShowSprites(SequenceImage image, Sprite?[] sprites)
    {
        List<Sprite> found = [.. sprites.OfType<Sprite>().Where(sprite => sprite.IsAlive)];
        image.SpriteSequence = found;
        if (found.Count == 0)
            image.Sprite = null;
    }

    private static bool TryNumber(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);
}
