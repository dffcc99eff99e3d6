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

        // The glyph's corners run clockwise from its top left.
        (Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft) =
            (_underscore.Vertices[0].Uv, _underscore.Vertices[1].Uv, _underscore.Vertices[2].Uv, _underscore.Vertices[3].Uv);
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
                    new InterfaceVertex(start, color, bottomLeft),
                    new InterfaceVertex(end, color, bottomRight),
                    new InterfaceVertex(end + raise, color, topRight),
                    new InterfaceVertex(start + raise, color, topLeft));
            }
        }
    }
}
