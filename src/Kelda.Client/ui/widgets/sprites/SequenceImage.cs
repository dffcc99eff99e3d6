namespace KeldaClient;

/// <summary>An image that a script steps through a list of sprites, one call at a time.</summary>
[LuaBound]
public class SequenceImage : Image
{
    private List<Sprite> m_SpriteSequence = [];

    /// <summary>The place in <see cref="SpriteSequence"/> of the sprite shown.</summary>
    public int iCurSpriteIndex { get; private set; }

    /// <summary>
    /// Setting a list that holds a sprite shows its first one, drawn with the material of the atlas that is named like the
    /// sprite's texture, or the default one while that atlas is not loaded.
    /// </summary>
    public List<Sprite> SpriteSequence
    {
        get => m_SpriteSequence;
        set
        {
            m_SpriteSequence = value;
            if (value.Count == 0)
                return;

            Sprite = value[0];
            Material = value[0].OrNull() is { } first ? AtlasCache.GetMaterial(first.Texture.Name) : null;
            iCurSpriteIndex = 0;
        }
    }

    /// <summary>Shows the next sprite, after the last the first.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public void UpdateSpriteSequence()
    {
        if (m_SpriteSequence.Count == 0)
            throw new InvalidOperationException($"{Actor.Name} has no sprites to step through.");

        iCurSpriteIndex = (iCurSpriteIndex + 1) % m_SpriteSequence.Count;
        Sprite = m_SpriteSequence[iCurSpriteIndex];
    }
}
