using KeldaClient;

namespace UiEffect;

/// <summary>
/// Colours the vertices of its graphic with a gradient, either across the whole graphic or glyph by glyph. Scripts set the
/// colours and modes and call <see cref="Refresh"/>.
/// </summary>
[LuaBound]
public sealed class GradientColor : MeshModifier
{
    public enum DIRECTION
    {
        Vertical,
        Horizontal,
        Both,
    }

    public enum SHOWTYPE
    {
        All,
        SingleRow,
        SingleColum,
    }

    [Stored]
    public DIRECTION direction { get; set; }

    [Stored]
    public SHOWTYPE showtype { get; set; }

    [Stored]
    public Color colorTop { get; set; } = Color.White;

    [Stored]
    public Color colorBottom { get; set; } = new Color32(237, 198, 106, 255);

    [Stored]
    public Color colorLeft { get; set; } = Color.Red;

    [Stored]
    public Color colorRight { get; set; } = Color.Blue;

    public override void Modify(InterfaceMesh mesh) => ModifyMesh(mesh);

    public void ModifyMesh(InterfaceMesh vertexHelper)
    {
        if (!IsActiveAndEnabled)
            return;

        List<InterfaceVertex> list = ListPool<InterfaceVertex>.Get();
        vertexHelper.GetTriangleStream(list);
        ModifyVertices(list);
        vertexHelper.SetTriangleStream(list);
        ListPool<InterfaceVertex>.Release(list);
    }

    /// <summary>Colours a triangle stream, six vertices a quad, as <see cref="showtype"/> says.</summary>
    public void ModifyVertices(List<InterfaceVertex> list)
    {
        switch (showtype)
        {
            case SHOWTYPE.All:
                DefaultDraw(list);
                break;
            case SHOWTYPE.SingleRow:
                SingleRowDraw(list);
                break;
            case SHOWTYPE.SingleColum:
                SingleColumDraw(list);
                break;
        }
    }

    /// <summary>Has the graphic built again with the present colours and modes.</summary>
    public void Refresh() => Graphic.OrNull()?.InvalidateMesh();

    /// <summary>
    /// One gradient over the whole graphic, whose bounds always take in its origin. Each vertex keeps its own alpha.
    /// </summary>
    public void DefaultDraw(List<InterfaceVertex> list)
    {
        (float left, float right, float bottom, float top) = (0, 0, 0, 0);
        foreach (InterfaceVertex vertex in list)
        {
            (left, right) = (MathF.Min(left, vertex.Position.X), MathF.Max(right, vertex.Position.X));
            (bottom, top) = (MathF.Min(bottom, vertex.Position.Y), MathF.Max(top, vertex.Position.Y));
        }

        for (int i = 0; i < list.Count; i++)
        {
            InterfaceVertex vertex = list[i];
            Color vertical = Maths.Lerp(colorBottom, colorTop, Share(vertex.Position.Y, bottom, top));
            Color horizontal = Maths.Lerp(colorLeft, colorRight, Share(vertex.Position.X, left, right));
            Color own = vertex.Color;
            Color tinted = direction switch
            {
                DIRECTION.Vertical => own * vertical,
                DIRECTION.Horizontal => own * horizontal,
                DIRECTION.Both => own * vertical * horizontal,
                _ => own,
            };
            list[i] = vertex with { Color = tinted with { A = own.A } };
        }
    }

    /// <summary>Each glyph's top edge in <see cref="colorTop"/> and its bottom edge in <see cref="colorBottom"/>.</summary>
    public void SingleRowDraw(List<InterfaceVertex> list) =>
        PerQuad(list, direction == DIRECTION.Vertical, colorTop, colorBottom, firstCorners: [0, 1, 5]);

    /// <summary>Each glyph's left edge in <see cref="colorLeft"/> and its right edge in <see cref="colorRight"/>.</summary>
    public void SingleColumDraw(List<InterfaceVertex> list) =>
        PerQuad(list, direction == DIRECTION.Horizontal, colorLeft, colorRight, firstCorners: [0, 4, 5]);

    private static float Share(float value, float from, float to) => to > from ? (value - from) / (to - from) : 0;

    /// <summary>Gives the listed corners of every six one colour and the rest the other, or all of them white.</summary>
    private static void PerQuad(List<InterfaceVertex> list, bool applies, Color first, Color second, ReadOnlySpan<int> firstCorners)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Color color = !applies ? Color.White : firstCorners.Contains(i % 6) ? first : second;
            list[i] = list[i] with { Color = color };
        }
    }
}
