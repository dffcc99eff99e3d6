using System.Globalization;

namespace KeldaClient;

/// <summary>
/// A design aid: a grid of one-unit cells at the world origin, with numbered lines along x and z and a post up y, that a
/// designer builds with <see cref="ReDraw"/> in the scene that carries it.
/// </summary>
public sealed class ReferScale : Behaviour
{
    public const int MaxLength = 100;
    public const int MinLength = 0;

    public enum DIRECTION
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Whole units along each axis.</summary>
    [Stored]
    public int xLength { get; set; } = 10;

    [Stored]
    public int yLength { get; set; } = 10;

    [Stored]
    public int zLength { get; set; } = 10;

    [Stored]
    public float lineWidth { get; set; } = 0.02f;

    /// <summary>How finely the numbers are drawn, in texels.</summary>
    [Stored]
    public int fontSize { get; set; } = 30;

    [Stored]
    public Color lineColor { get; set; } = Color.Red;

    [Stored]
    public Color fontColor { get; set; } = Color.White;

    /// <summary>Shared by every line, so it takes the colour of the last one.</summary>
    [Stored]
    public Material? lineMaterial { get; set; }

    /// <summary>The root of the grid: "WorkScale".</summary>
    public Actor? objMain { get; private set; }

    public void ReDraw()
    {
        objMain.OrNull()?.DestroyNow();
        objMain = new Actor("WorkScale");
        objMain.Transform.SetParent(Transform, false);

        xLength = Math.Clamp(xLength, MinLength, MaxLength);
        yLength = Math.Clamp(yLength, MinLength, MaxLength);
        zLength = Math.Clamp(zLength, MinLength, MaxLength);

        DrawLines(DIRECTION.X, xLength);
        DrawLines(DIRECTION.Y, yLength);
        DrawLines(DIRECTION.Z, zLength);
    }

    private void DrawLines(DIRECTION direction, int length)
    {
        (string name, Vector3 end, Vector3 step, Vector3 numberOffset, Vector3 halfOffset, int steps) = direction switch
        {
            DIRECTION.X => ("xLine", new Vector3(length, 0, 0), Vector3.Forward, new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), zLength),
            DIRECTION.Y => ("yLine", new Vector3(0, length, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, 0),
            _ => ("zLine", new Vector3(0, 0, length), Vector3.Right, new Vector3(0, 0, -0.5f), new Vector3(0.5f, 0, 0), xLength),
        };

        for (int k = 0; k <= steps; k++)
        {
            Vector3 start = k * step;
            Actor line = AddLine(objMain!.Transform, name, start, end + start);
            if (direction == DIRECTION.Y)
                continue;

            AddNumber(line.Transform, k, numberOffset + start);
            if (k < steps)
                AddLine(line.Transform, name + "_half", start + halfOffset, start + halfOffset - numberOffset);
        }
    }

    private Actor AddLine(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var line = new Actor(name);
        line.Transform.SetParent(parent, false);
        LineRenderer renderer = line.AddComponent<LineRenderer>();
        renderer.Points = [from, to];
        renderer.StartWidth = renderer.EndWidth = lineWidth;
        if (lineMaterial.OrNull() is { } material)
        {
            material.Color = lineColor;
            renderer.SharedMaterial = material;
        }

        return line;
    }

    private void AddNumber(Transform line, int k, Vector3 position)
    {
        string name = k.ToString(CultureInfo.InvariantCulture);
        var number = new Actor(name);
        number.Transform.SetParent(line, false);
        number.Transform.Position = position;
        number.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        number.Transform.LocalScale = new Vector3(0.2f);
        WorldText text = number.AddComponent<WorldText>();
        (text.Value, text.Anchor, text.FontSize, text.Color) = (name, Alignment.Center, fontSize, fontColor);
    }
}
