namespace KeldaClient;

/// <summary>An image that shows the next sprite of its list at each call, from the last back to the first.</summary>
[LuaBound]
public class SequenceImage : Image
{
    private List<Sprite?> m_SpriteSequence = [];

    public int iCurSpriteIndex { get; private set; }

    /// <summary>Setting a list shows its first sprite, with the material of the atlas that the sprite comes from.</summary>
    public List<Sprite?> SpriteSequence
    {
        get => m_SpriteSequence;
        set
        {
            m_SpriteSequence = value ?? [];
            if (m_SpriteSequence.Count == 0)
                return;

            Sprite? first = m_SpriteSequence[0].OrNull();
            Sprite = first;
            Material = first.IsAlive ? AtlasCache.GetMaterial(first.Texture.Name) : null;
            iCurSpriteIndex = 0;
        }
    }

    public void UpdateSpriteSequence()
    {
        if (m_SpriteSequence.Count == 0)
            return;

        iCurSpriteIndex = (iCurSpriteIndex + 1) % m_SpriteSequence.Count;
        Sprite = m_SpriteSequence[iCurSpriteIndex].OrNull();
    }
}
