namespace Kelda.Runtime;

/// <summary>
/// Either outlines, which are drawn at any size and helped out by the machine's fonts where they lack a character, or a
/// texture with a table of characters, which are drawn at their own size.
/// </summary>
public sealed class Font : Asset
{
    private Dictionary<int, FontCharacter> _table = [];
    private float _tableHeight;

    /// <summary>Draws with the machine's fonts until it is given a <see cref="Texture"/>.</summary>
    public Font()
    {
    }

    /// <param name="file">The contents of a TrueType or OpenType file.</param>
    /// <exception cref="InvalidDataException">It is neither.</exception>
    public Font(byte[] file) => Face = FontFace.Load(file);

    public static Font Default => Engine.Current.Module<SystemFonts>().Default;

    /// <summary>Makes this a bitmap font.</summary>
    [Stored]
    public Texture2D? Texture
    {
        get => field.OrNull();
        set
        {
            field = value;
            Changed?.Invoke();
        }
    }

    /// <summary>A copy. Setting it builds the texts that use the font again.</summary>
    [Stored]
    public FontCharacter[] Characters
    {
        get => [.. _table.Values];
        set
        {
            _table = new Dictionary<int, FontCharacter>(value.Length);
            _tableHeight = 0;
            foreach (FontCharacter character in value)
            {
                _table[character.Code] = character;
                _tableHeight = MathF.Max(_tableHeight, character.Placement.YMax);
            }

            Changed?.Invoke();
        }
    }

    /// <summary>Raised when what was laid out with the font no longer holds.</summary>
    internal event Action? Changed;

    internal FontFace? Face { get; private set; }

    /// <summary>How far a line reaches above and below its baseline. That of a bitmap font lies under its lowest glyph.</summary>
    internal (float Ascent, float Descent) Reach(float size)
    {
        if (Texture is not null)
            return (_tableHeight, 0);

        FontFace face = Face ?? Engine.Current.Module<SystemFonts>().Main;
        return (face.Ascent * size, face.Descent * size);
    }

    internal FontCharacter CharacterOf(int code) => _table.GetValueOrDefault(code);

    internal FaceGlyph GlyphOf(int code) => Face?.Find(code) ?? Engine.Current.Module<SystemFonts>().Find(code);

    protected override void OnReleased()
    {
        Face?.Dispose();
        Face = null;
        Changed?.Invoke();
    }
}
