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
        RichLinkTags.FindLinks(text, _linkTags);
        foreach (RichLinkTags.Link link in _linkTags)
        {
            s_TextBuilder.Append(text, rest, link.Index - rest);
            _foundLinks.Add(new HrefInfo
            {
                name = link.Name,
                TextStart = s_TextBuilder.Length,
                TextEnd = s_TextBuilder.Length + link.ShownLength,
            });
            s_TextBuilder.Append(text, link.ShownIndex, link.ShownLength);
            rest = link.Index + link.Length;
        }

        s_TextBuilder.Append(text, rest, text.Length - rest);
        return s_TextBuilder.ToString();
    }

    /// <summary>
    /// Finds each link's glyphs through the generator, and puts a box round those of each line. Blanks and tags inside the
    /// link have no glyphs, and those cut off by the rectangle are left out. Links and lines both run forwards, so one walk
    /// down the lines serves them all.
    /// </summary>
    private void FindLinkBoxes(InterfaceMesh mesh)
    {
        m_HrefInfos.Clear();
        m_HrefInfos.AddRange(_foundLinks);
        IReadOnlyList<TextLine> lines = Generator.Lines;
        int lineAt = 0;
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
                while (lineAt < lines.Count - 1 && index >= lines[lineAt].End)
                    lineAt++;

                int glyphLine = lineAt;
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
