using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Lines and shapes for developers, which the main camera shows while <see cref="RenderSettings.DebugDrawing"/> is on.
/// </summary>
public static class DebugDraw
{
    private const int CircleSteps = 32;

    /// <summary>For what is given no colour. Each <see cref="IDrawsDebug"/> hook starts with white.</summary>
    public static Color Color { get => Canvas.Color; set => Canvas.Color = value; }

    /// <summary>The space of what is given no colour. Each hook starts with that of the world.</summary>
    public static Matrix Matrix { get => Canvas.Matrix; set => Canvas.Matrix = value; }

    private static DebugCanvas Canvas => Engine.Current.Module<DebugCanvas>();

    /// <summary>A line in the world that stays for some game seconds, or for one frame.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float seconds = 0, bool testsDepth = true) =>
        Canvas.AddLine(from, to, color, seconds, testsDepth);

    /// <inheritdoc cref="Line(Vector3, Vector3, Color, float, bool)"/>
    public static void Ray(Vector3 from, Vector3 offset, Color color, float seconds = 0, bool testsDepth = true) =>
        Line(from, from + offset, color, seconds, testsDepth);

    public static void Line(Vector3 from, Vector3 to) => Line(Matrix.MultiplyPoint(from), Matrix.MultiplyPoint(to), Color);

    public static void Ray(Vector3 from, Vector3 offset) => Line(from, from + offset);

    public static void Sphere(Vector3 center, float radius) =>
        Canvas.AddSphere(Matrix * Matrix.Compose(center, Quaternion.Identity, new Vector3(2 * radius)));

    public static void WireSphere(Vector3 center, float radius)
    {
        for (int step = 0; step < CircleSteps; step++)
        {
            (float a, float b) = MathF.SinCos(MathF.Tau * step / CircleSteps);
            (float c, float d) = MathF.SinCos(MathF.Tau * (step + 1) / CircleSteps);
            Line(center + new Vector3(a, b, 0) * radius, center + new Vector3(c, d, 0) * radius);
            Line(center + new Vector3(a, 0, b) * radius, center + new Vector3(c, 0, d) * radius);
            Line(center + new Vector3(0, a, b) * radius, center + new Vector3(0, c, d) * radius);
        }
    }

    public static void WireBox(Vector3 center, Vector3 size)
    {
        // A corner's three bits say on which side of each axis it lies, and an edge joins corners that differ in one.
        for (int corner = 0; corner < 8; corner++)
        {
            for (int bit = 1; bit < 8; bit *= 2)
            {
                if ((corner & bit) == 0)
                    Line(Corner(corner), Corner(corner | bit));
            }
        }

        Vector3 Corner(int bits) => center + size * (new Vector3(bits & 1, bits >> 1 & 1, bits >> 2) - new Vector3(0.5f));
    }

    public static void WireMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix place = Matrix.Compose(position, rotation, scale);
        ReadOnlySpan<Vector3> points = mesh.PositionChannel.Items;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            ReadOnlySpan<int> indices = mesh.IndicesOf(subMesh);
            for (int i = 0; i < indices.Length / 3 * 3; i++)
                Line(place.MultiplyPoint(points[indices[i]]), place.MultiplyPoint(points[indices[i % 3 == 2 ? i - 2 : i + 1]]));
        }
    }
}
