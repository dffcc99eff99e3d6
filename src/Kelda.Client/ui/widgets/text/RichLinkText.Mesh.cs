namespace KeldaClient;

public sealed partial class RichLinkText
{
    private const float UnderlineThickness = 0.2f;

    private readonly TextGenerator _underscore = new();

    /// <summary>What was last handed to the generator: the content without its link tags.</summary>
    public string m_OutputText { get; private set; } = "";

    protected override void BuildMesh(InterfaceMesh mesh)
    {
        m_OutputText = GetOutputText(Value);
        BuildMesh(mesh, m_OutputText);
        PlaceImages(mesh);
        FindLinkBoxes(mesh);
        if (m_bUseUnderline)
            AddUnderlines(mesh);
    }

    private void AddUnderlines(InterfaceMesh mesh)
    {
        _underscore.Generate("_", Settings with { ReadsTags = false });
        if (_underscore.Vertices.Count < 4)
            return;

        // The glyph's corners run clockwise from its top left. Its picture has a clear rim, and the ink of "_" stops short
        // of its ends, so the whole line is drawn from the middle column of the picture: stretched, the glyph would leave
        // the first and last letters of a long link bare.
        float middle = (_underscore.Vertices[0].Uv.X + _underscore.Vertices[1].Uv.X) / 2;
        (Vector2 top, Vector2 bottom) = (new(middle, _underscore.Vertices[0].Uv.Y), new(middle, _underscore.Vertices[3].Uv.Y));
        Color32 color = Color.TryParseHtml(m_sUnderlineColor, out Color parsed) ? parsed : Color.Yellow;
        var raise = new Vector3(0, FontSize * UnderlineThickness, 0);
        foreach (HrefInfo link in m_HrefInfos)
        {
            if (link.startIndex < 0)
                continue;

            foreach (Rect box in link.boxes)
            {
                var start = new Vector3(box.X, box.Y, 0);
                var end = new Vector3(box.XMax, box.Y, 0);
                mesh.AddQuad(
                    new InterfaceVertex(start, color, bottom),
                    new InterfaceVertex(end, color, bottom),
                    new InterfaceVertex(end + raise, color, top),
                    new InterfaceVertex(start + raise, color, top));
            }
        }
    }
}
