/*
 * Makes each plain shape when it is first asked for and keeps it with the current engine. Make
 * fills a Surface with squares or turned outlines, both of which go through AddGrid, and ToMesh
 * copies the collected lists into a mesh. One Surface can take several grids, because the indices
 * of each count on from the vertices already there.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>The meshes of plain shapes, centred on the origin. Content names them as "shape:cube" and so on.</summary>
public static class Shapes
{
    private const int Slices = 24;
    private const int QuarterSteps = 8;

    /// <summary>Shared by all who ask, so not to be changed.</summary>
    public static Mesh Of(Shape shape)
    {
        Dictionary<Shape, Mesh> made = Engine.Current.Module<Made>().Meshes;
        return made.GetValueOrDefault(shape).OrNull() ?? (made[shape] = Make(shape));
    }

    private static Mesh Make(Shape shape)
    {
        var surface = new Surface();
        switch (shape)
        {
            case Shape.Quad:
                surface.AddSquare(Vector3.Zero, -Vector3.Forward, Vector3.Up);
                break;
            case Shape.Plane:
                surface.AddSquare(Vector3.Zero, Vector3.Up, Vector3.Forward);
                break;
            case Shape.Cube:
                foreach (Vector3 side in new[] { Vector3.Right, -Vector3.Right, Vector3.Forward, -Vector3.Forward })
                    surface.AddSquare(side / 2, side, Vector3.Up);

                // The top and bottom need another up axis, since one parallel to the normal would
                // make the cross product in AddSquare zero.
                surface.AddSquare(Vector3.Up / 2, Vector3.Up, Vector3.Forward);
                surface.AddSquare(-Vector3.Up / 2, -Vector3.Up, -Vector3.Forward);
                break;
            case Shape.Sphere:
                // Both quarters contain the equator, so the second drops its first point, which
                // leaves 17 rows.
                surface.AddTurned([.. Quarter(-90, 0), .. Quarter(0, 0).Skip(1)]);
                break;
            case Shape.Capsule:
                // Here the two equators lie at −0.5 and 0.5, so both stay, and the row of faces
                // between them is the straight side.
                surface.AddTurned([.. Quarter(-90, -0.5f), .. Quarter(0, 0.5f)]);
                break;
            case Shape.Cylinder:
                // Three separate surfaces give the rims two normals each, which keeps the edges
                // hard. The outlines run from the bottom centre out, up and back in, so that all
                // the faces wind outwards.
                surface.AddTurned([(new(0, -1), new(0, -1)), (new(0.5f, -1), new(0, -1))]);
                surface.AddTurned([(new(0.5f, -1), new(1, 0)), (new(0.5f, 1), new(1, 0))]);
                surface.AddTurned([(new(0.5f, 1), new(0, 1)), (new(0, 1), new(0, 1))]);
                break;
        }

        return surface.ToMesh(shape.ToString());
    }

    /// <summary>
    /// Gives nine points of a circle of radius 0.5, from fromDegrees through 90 degrees, raised by
    /// lift. Angles are in half turns, as CosPi expects: from −90, step 4 is −45 degrees or −0.25,
    /// with a normal near (0.71, −0.71).
    /// </summary>
    private static IEnumerable<(Vector2 Point, Vector2 Normal)> Quarter(float fromDegrees, float lift) =>
        from step in Enumerable.Range(0, QuarterSteps + 1)
        let angle = (fromDegrees + 90f * step / QuarterSteps) / 180
        let normal = new Vector2(float.CosPi(angle), float.SinPi(angle))
        select (normal / 2 + new Vector2(0, lift), normal);

    /// <summary>
    /// Held as an engine module, so the meshes are shared within one engine and not through a
    /// static field.
    /// </summary>
    private sealed class Made
    {
        public Dictionary<Shape, Mesh> Meshes { get; } = [];
    }

    private sealed class Surface
    {
        private readonly List<(Vector3 Position, Vector3 Normal, Vector3 Tangent, Vector2 Uv)> _vertices = [];
        private readonly List<int> _indices = [];

        public void AddSquare(Vector3 center, Vector3 normal, Vector3 up)
        {
            // This order of operands makes right run along growing u: a normal of −z with up y
            // gives +x.
            Vector3 right = Vector3.Cross(normal, up);
            AddGrid(1, 1, (u, v) => (center + right * (u - 0.5f) + up * (v - 0.5f), normal, right, new Vector2(u, v)));
        }

        /// <summary>Turns an outline, given from the bottom up as radius and height, around the y axis.</summary>
        public void AddTurned((Vector2 Point, Vector2 Normal)[] outline) => AddGrid(Slices, outline.Length - 1, (slice, row) =>
        {
            (float sin, float cos) = float.SinCosPi(2f * slice / Slices);
            (Vector2 point, Vector2 normal) = outline[row];
            // The last slice lies on the first but has a u of 1 instead of 0. Sharing those
            // vertices would squeeze the whole texture backwards into the last column.
            var uv = new Vector2((float)slice / Slices, (float)row / (outline.Length - 1));
            return (Turn(point), Turn(normal), new Vector3(-sin, 0, cos), uv);

            // Radius goes to x and z, height to y. Slice 6 of 24 is a quarter turn, so its points
            // lie along +z.
            Vector3 Turn(Vector2 flat) => new(flat.X * cos, flat.Y, flat.X * sin);
        });

        /// <summary>
        /// Initialisers run in the order written, and Positions must precede Indices, which are
        /// refused if they name no vertex.
        /// </summary>
        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Positions = [.. _vertices.Select(vertex => vertex.Position)],
            Normals = [.. _vertices.Select(vertex => vertex.Normal)],
            Tangents = [.. _vertices.Select(vertex => new Vector4(vertex.Tangent, -1))],
            Uv = [.. _vertices.Select(vertex => vertex.Uv)],
            Indices = [.. _indices],
        };

        private void AddGrid(int columns, int rows, Func<int, int, (Vector3, Vector3, Vector3, Vector2)> vertexAt)
        {
            for (int row = 0; row <= rows; row++)
            {
                for (int column = 0; column <= columns; column++)
                {
                    int here = _vertices.Count;
                    // The vertex one row up, which is added only later. In a 1 by 1 grid, vertex 0
                    // makes the clockwise triangles 0, 2, 3 and 0, 3, 1; the last row and column
                    // start none.
                    int above = here + columns + 1;
                    _vertices.Add(vertexAt(column, row));
                    if (row < rows && column < columns)
                        _indices.AddRange(here, above, above + 1, here, above + 1, here + 1);
                }
            }
        }
    }
}
