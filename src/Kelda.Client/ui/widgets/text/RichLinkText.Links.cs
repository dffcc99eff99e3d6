using System.Text.RegularExpressions;

namespace KeldaClient;

// Links are found in the content as given, and their tags are left out of what is shown. Clicks go by the links of the
// mesh that was built last, whatever has been asked since.
public sealed partial class RichLinkText
{
    /// <summary>The text that is drawn: the content without its link tags. Empty for the present content.</summary>
    public string GetOutputText(string text)
    {
        text = string.IsNullOrEmpty(text) ? Value : text;
        s_TextBuilder.Clear();
        _foundLinks.Clear();
        int rest = 0;
        foreach (Match match in s_HrefRegex.Matches(text))
        {
            s_TextBuilder.Append(text, rest, match.Index - rest);
            Group shown = match.Groups[2];
            _foundLinks.Add(new HrefInfo
            {
                name = match.Groups[1].Value,
                TextStart = s_TextBuilder.Length,
                TextEnd = s_TextBuilder.Length + shown.Length,
            });
            s_TextBuilder.Append(shown.Value);
            rest = match.Index + match.Length;
        }

        s_TextBuilder.Append(text, rest, text.Length - rest);
        return s_TextBuilder.ToString();
    }

    /// <summary>
    /// Finds each link's glyphs through the generator, and puts a box round those of each line. Blanks and tags inside the
    /// link have no glyphs, and those cut off by the rectangle are left out.
    /// </summary>
    private void FindLinkBoxes(InterfaceMesh mesh)
    {
        m_HrefInfos.Clear();
        m_HrefInfos.AddRange(_foundLinks);
        foreach (HrefInfo link in m_HrefInfos)
        {
            (link.startIndex, link.endIndex) = (-1, -1);
            link.boxes.Clear();
            (int line, Rect box) = (-1, default);
            for (int index = link.TextStart; index < link.TextEnd; index++)
            {
                int quad = Generator.QuadOf(index);
                if (quad < 0 || quad * 4 + 3 >= mesh.VertexCount)
                    continue;

                Rect glyph = QuadRect(mesh, quad * 4);
                int glyphLine = Generator.LineOf(index);
                if (glyphLine != line && line >= 0)
                    link.boxes.Add(box);

                box = glyphLine != line ? glyph : Rect.FromCorners(Vector2.Min(box.Min, glyph.Min), Vector2.Max(box.Max, glyph.Max));
                line = glyphLine;
                link.startIndex = link.startIndex < 0 ? quad * 4 : link.startIndex;
                link.endIndex = quad * 4 + 3;
            }

            if (line >= 0)
                link.boxes.Add(box);
        }
    }

    private static Rect QuadRect(InterfaceMesh mesh, int first)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = first; i < first + 4; i++)
        {
            var corner = new Vector2(mesh[i].Position.X, mesh[i].Position.Y);
            (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
        }

        return Rect.FromCorners(min, max);
    }
}
