namespace KeldaClient;

/// <summary>
/// Sets the characters of its text in columns, each read from the top down, the first line's column at the right.
/// The characters keep their size and do not turn.
/// </summary>
public sealed class VirticalText : MeshModifier
{
    /// <summary>From one character of a column to the next, in font sizes.</summary>
    [Stored]
    public float spacing { get; set; } = 1;

    public float lineSpacing { get; private set; }

    public float textSpacing { get; private set; }

    public float xOffset { get; private set; }

    public float yOffset { get; private set; }

    public override void Modify(InterfaceMesh mesh)
    {
        if (!IsActiveAndEnabled || GetComponent<Text>().OrNull() is not { } text)
            return;

        int size = text.FontSize;
        Vector2 area = text.RectTransform.Rect.Size;
        lineSpacing = text.LineSpacing * size;
        textSpacing = spacing * size;
        xOffset = area.X * 0.5f - size / 2;
        yOffset = area.Y * 0.5f - size / 2;

        TextGenerator generator = text.Generator;
        IReadOnlyList<TextLine> lines = generator.Lines;
        for (int n = 0; n < lines.Count; n++)
        {
            int start = lines[n].Start;
            int end = n + 1 < lines.Count ? lines[n + 1].Start - 1 : generator.VisibleCharacterCount;
            for (int c = start, k = 0; c < end; c++, k++)
            {
                int quad = generator.QuadOf(c);
                if (quad >= 0 && quad * 4 + 3 < mesh.VertexCount)
                    Move(mesh, quad * 4, new Vector3(xOffset - n * lineSpacing, yOffset - k * textSpacing, 0));
            }
        }
    }

    private static void Move(InterfaceMesh mesh, int first, Vector3 centre)
    {
        LogCorners(mesh, first);
        Vector3 shift = centre - (mesh[first].Position + mesh[first + 2].Position) / 2;
        for (int i = first; i < first + 4; i++)
            mesh[i] = mesh[i] with { Position = mesh[i].Position + shift };
    }

    private static void LogCorners(InterfaceMesh mesh, int first)
    {
        Debugger.LogError("---lb.position: " + mesh[first + 3].Position);
        Debugger.LogError("---lt.position: " + mesh[first].Position);
        Debugger.LogError("---rt.position: " + mesh[first + 1].Position);
        Debugger.LogError("---rb.position: " + mesh[first + 2].Position);
    }
}
