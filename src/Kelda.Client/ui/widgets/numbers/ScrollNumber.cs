using System.Globalization;

/// <summary>
/// One rolling digit: as the fraction of <see cref="Value"/> goes from 0 to 1, its whole digit slides up out of the line
/// while the next slides in from below. Both are cut at the glyphs' edges by moving corners and texture coordinates, so
/// the digit needs no mask.
/// </summary>
[LuaBound]
public sealed class ScrollNumber : Text
{
    /// <summary>How far a layer travels over a whole digit, in font sizes.</summary>
    private const float Travel = 0.8f;

    /// <summary>The digits from −10 to 9, which a value below 10 in size can show.</summary>
    private static readonly string[] Digits =
        [.. Enumerable.Range(-10, 20).Select(digit => digit.ToString(CultureInfo.InvariantCulture))];

    private readonly InterfaceVertex[] m_tempVerts = new InterfaceVertex[4];
    private float m_value;
    private float m_fractionalPart;
    private string m_upStr = "0";
    private string m_downStr = "1";

    /// <summary>The digit shown, and by its fraction how far the next has come in. It is kept below 10 in size.</summary>
    public new float Value
    {
        get => m_value;
        set
        {
            if (Maths.Approximately(m_value, value))
                return;

            m_value = value;
            Refresh();
        }
    }

    public override float PreferredWidth => TextGenerator.Measure(m_upStr, Settings with { Wraps = false }).X;

    public override float PreferredHeight => TextGenerator.Measure(m_upStr, Settings).Y;

    public void Refresh()
    {
        m_value %= 10;
        int up = (int)MathF.Floor(m_value);
        (m_upStr, m_downStr) = (DigitOf(up), DigitOf((up + 1) % 10));
        m_fractionalPart = m_value - up;
        InvalidateMesh();
        InvalidateLayout();
    }

    protected override void OnEnabled()
    {
        Refresh();
        base.OnEnabled();
    }

    /// <summary>The generator lays glyphs on whole pixels, in the rectangle's own units, so quads need only shifting.</summary>
    protected override void BuildMesh(InterfaceMesh mesh)
    {
        AddLayer(mesh, m_upStr, m_fractionalPart, isUpper: true);
        AddLayer(mesh, m_downStr, m_fractionalPart - 1, isUpper: false);
    }

    private static string DigitOf(int digit) => Digits[Math.Clamp(digit, -10, 9) + 10];

    /// <summary>Draws a digit raised by a share of its travel, and cut back at the top (upper layer) or the bottom.</summary>
    private void AddLayer(InterfaceMesh mesh, string digit, float shift, bool isUpper)
    {
        if (Maths.Approximately(shift, 1))
            return;

        Generator.Generate(digit, Settings);
        float height = shift * FontSize * Travel;
        IReadOnlyList<InterfaceVertex> vertices = Generator.Vertices;
        for (int quad = 0; quad + 3 < vertices.Count; quad += 4)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                InterfaceVertex vertex = vertices[quad + corner];
                vertex.Position += new Vector3(0, height, 0);
                m_tempVerts[corner] = vertex;
            }

            // Clockwise from the top left; a quad drawn upside down has its top and bottom the other way round.
            bool isFlipped = m_tempVerts[0].Position.Y < m_tempVerts[3].Position.Y;
            int cut = isUpper != isFlipped ? 0 : 2;
            float uvShift = shift * (m_tempVerts[3].Uv.Y - m_tempVerts[0].Uv.Y) * (isFlipped ? -1 : 1);
            for (int corner = cut; corner < cut + 2; corner++)
            {
                m_tempVerts[corner].Position -= new Vector3(0, height, 0);
                m_tempVerts[corner].Uv += new Vector2(0, uvShift);
            }

            mesh.AddQuad(m_tempVerts[0], m_tempVerts[1], m_tempVerts[2], m_tempVerts[3]);
        }
    }
}
