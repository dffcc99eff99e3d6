namespace KeldaClient;

/// <summary>Fills its font's table of characters, before the first frame, from a bitmap-font description.</summary>
public sealed class ArtFont : Behaviour
{
    [Stored]
    public Font? m_myFont { get; set; }

    [Stored]
    public TextAsset? m_data { get; set; }

    public BitmapFontDescription mbFont { get; } = new();

    protected override void OnStarted()
    {
        TextAsset? data = m_data.OrNull();
        mbFont.Read(data.IsAlive ? data.Text : null, data.IsAlive ? data.Name : "");
        if (m_myFont.OrNull() is not { } font)
            return;

        // Without a description the font keeps the characters that it has, so that its texts still show.
        if (!data.IsAlive)
        {
            Debugger.LogError($"Font '{font.Name}' has no description to read its characters from");
            return;
        }

        float width = Math.Max(mbFont.texWidth, 1);
        float height = Math.Max(mbFont.texHeight, 1);
        var characters = new FontCharacter[mbFont.glyphs.Count];
        for (int i = 0; i < characters.Length; i++)
        {
            BitmapFontGlyph glyph = mbFont.glyphs[i];
            characters[i] = new FontCharacter(
                glyph.id,
                new Rect(glyph.x / width, 1 - glyph.y / height, glyph.width / width, -glyph.height / height),
                new Rect(glyph.offsetX, glyph.offsetY, glyph.width, glyph.height),
                glyph.advance);
        }

        font.Characters = characters;
    }
}
