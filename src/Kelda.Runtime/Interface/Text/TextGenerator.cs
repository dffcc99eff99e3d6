using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Lays out any string as quads, in the space and units of the settings' area. Each quad runs clockwise from its top left.
/// Blanks and tags have none, so <see cref="QuadOf"/> is the way from a character to its quad. Of a string of more than
/// 131,072 letters, those after them are left out.
/// </summary>
public sealed partial class TextGenerator
{
    // Small letters are drawn at thirds of a pixel, which keeps their spacing even. Large and square ones do not need it.
    private const int ShiftsPerPixel = 3;
    private const float LargestShiftedPixels = 32;

    private readonly TextFlow _flow = new();
    private readonly List<InterfaceVertex> _vertices = [];
    private readonly List<TextLine> _lines = [];
    private int _length;

    /// <summary>Four to a quad. They hold until the frame ends, after which the glyphs may have moved in their texture.</summary>
    public IReadOnlyList<InterfaceVertex> Vertices => _vertices;

    /// <summary>Those that are shown; at least one once something has been generated.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>How much of the string, tags included, comes before the cut.</summary>
    public int VisibleCharacterCount => _lines.Count > 0 ? _lines[^1].End : 0;

    public float PixelsPerUnit { get; private set; } = 1;

    /// <summary>What the quads are drawn with.</summary>
    public Texture Texture => TextureOf(_flow.Font);

    /// <summary>The room that a string takes when nothing is cut. It draws no glyphs, and disturbs no generator.</summary>
    public static Vector2 Measure(string text, in TextSettings settings)
    {
        TextFlow flow = Engine.Current.Module<TextFlow>();
        flow.Run(text, settings);
        return flow.Size;
    }

    public void Generate(string text, in TextSettings settings)
    {
        _flow.Run(text, settings);
        _vertices.Clear();
        _lines.Clear();
        _length = _flow.End;
        PixelsPerUnit = settings.PixelsPerUnit > 0 ? settings.PixelsPerUnit : 1;

        Rect area = settings.Area;
        ReadOnlySpan<FlowedLine> lines = _flow.ShownLines;
        float top = area.YMax - (area.Height - lines[^1].Bottom) * settings.Alignment.Lead(1);
        foreach (FlowedLine line in lines)
        {
            var pen = new Vector2(area.X + (area.Width - line.Width) * settings.Alignment.Lead(0), top - line.Baseline);
            pen = Vector2.Round(pen * PixelsPerUnit) / PixelsPerUnit;
            int end = line.End < _flow.Letters.Length ? _flow.Letters[line.End].Index : _flow.End;
            var box = new Rect(pen.X, top - line.Bottom, line.Width, line.Bottom - line.Top);
            _lines.Add(new TextLine(VisibleCharacterCount, end, box));
            foreach (ref Letter letter in _flow.Letters[line.First..line.End])
            {
                if (!letter.IsBlank && !letter.IsInvisible)
                    AddLetter(ref letter, pen + new Vector2(letter.X, 0));
            }
        }
    }

    public void AddQuadsTo(InterfaceMesh mesh)
    {
        for (int i = 0; i < _vertices.Count; i += 4)
            mesh.AddQuad(_vertices[i], _vertices[i + 1], _vertices[i + 2], _vertices[i + 3]);
    }

    /// <summary>
    /// The number of the quad for the character, or the "quad" tag, that starts at an index; −1 if it has none.
    /// </summary>
    public int QuadOf(int index)
    {
        int at = LetterFrom(index);
        return at < _flow.Letters.Length && _flow.Letters[at].Index == index ? _flow.Letters[at].Quad : -1;
    }

    internal static Texture TextureOf(Font? font) => font.OrNull()?.Texture ?? GlyphAtlas.Current.Texture;

    private void AddLetter(ref Letter letter, Vector2 pen)
    {
        letter.Quad = _vertices.Count / 4;
        if (letter.Code == Letter.Picture)
        {
            AddQuad(new Rect(pen, new Vector2(letter.Advance, letter.Size)), default, Color.Clear);
        }
        else if (_flow.Font.Texture is null)
        {
            AddGlyph(letter, pen);
        }
        else
        {
            (_, Rect uv, Rect place, _) = _flow.Font.CharacterOf(letter.Code);
            var corner = new Vector2(pen.X + place.X, pen.Y + _flow.Font.Reach(letter.Size).Ascent - place.YMax);
            AddQuad(new Rect(corner, place.Size), new Rect(uv.X, uv.YMax, uv.Width, -uv.Height), letter.Color);
        }
    }

    private void AddGlyph(in Letter letter, Vector2 pen)
    {
        // Sizes go in quarters of a pixel, lest a window that is being resized fill the atlas at every step.
        float exact = letter.Size * PixelsPerUnit;
        float pixels = Math.Clamp(MathF.Round(exact * 4) / 4, 1, GlyphAtlas.LargestPixels);
        float unitsPerTexel = MathF.Max(exact / GlyphAtlas.LargestPixels, 1) / PixelsPerUnit;
        int shifts = pixels <= LargestShiftedPixels && !LineBreaks.StandsAlone(letter.Code) ? ShiftsPerPixel : 1;
        int steps = (int)MathF.Round(pen.X * PixelsPerUnit * shifts);
        int shift = (steps % shifts + shifts) % shifts;
        pen.X = (steps - shift) / shifts / PixelsPerUnit;

        var key = new GlyphKey(letter.Glyph.Face, letter.Glyph.Id, pixels, letter.Style, (float)shift / shifts);
        (Rect box, Rect uv) = exact > 0 ? GlyphAtlas.Current.Get(key) : default;
        AddQuad(new Rect(pen + box.Min * unitsPerTexel, box.Size * unitsPerTexel), uv, letter.Color);
    }

    /// <summary>One vertex at a time, since a list takes a range as a sequence, which would be allocated for each quad.</summary>
    private void AddQuad(Rect rect, Rect uv, Color32 color)
    {
        _vertices.Add(new InterfaceVertex(new Vector3(rect.X, rect.YMax, 0), color, new Vector2(uv.X, uv.YMax)));
        _vertices.Add(new InterfaceVertex(new Vector3(rect.Max, 0), color, uv.Max));
        _vertices.Add(new InterfaceVertex(new Vector3(rect.XMax, rect.Y, 0), color, new Vector2(uv.XMax, uv.Y)));
        _vertices.Add(new InterfaceVertex(new Vector3(rect.Min, 0), color, uv.Min));
    }
}
