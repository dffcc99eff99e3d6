/*
 * Builds an image's mesh from its properties, and maps points back to texture coordinates for hit
 * tests. BuildMesh picks a grid of bands for sliced and tiled images, one quad for whole ones, or
 * a linear or radial part for filled ones. Cut works out the grid one axis at a time.
 * TextureCoordinate reads the same bands, so a pointer samples the texel drawn under it. No state
 * is kept between calls.
 */
using System.Numerics;

namespace Kelda.Runtime;

public partial class Image
{
    /// <summary>Along one axis. Beyond this the tiles grow instead.</summary>
    private const int MostTiles = 64;

    private Rect SpriteUv => ShownSprite?.Uv ?? new Rect(0, 0, 1, 1);

    /// <summary>
    /// A filled image with a FillAmount of 0 matches no branch and leaves the mesh empty.
    /// </summary>
    protected override void BuildMesh(InterfaceMesh mesh)
    {
        if (HasBorders)
            AddBands(mesh);
        else if (Kind != ImageKind.Filled || FillAmount >= 1)
            mesh.AddQuad(DrawnRect, SpriteUv, Color);
        else if (FillAmount > 0 && FillMethod == FillMethod.Linear)
            AddLinearFill(mesh);
        else if (FillAmount > 0)
            AddRadialFill(mesh);
    }

    private void AddBands(InterfaceMesh mesh)
    {
        // Room for the most tiles plus a border at each end, which is all that Cut can write.
        Span<Band> columns = stackalloc Band[MostTiles + 2];
        Span<Band> rows = stackalloc Band[MostTiles + 2];
        columns = columns[..Cut(0, columns)];
        foreach (Band row in rows[..Cut(1, rows)])
        {
            foreach (Band column in columns)
            {
                // Only cells in the middle of both axes are left out, so the edges between the
                // corners stay.
                if (!FillsCenter && row.IsMiddle && column.IsMiddle)
                    continue;

                var rect = new Rect(column.Start, row.Start, column.Length, row.Length);
                mesh.AddQuad(rect, new Rect(column.UvStart, row.UvStart, column.UvLength, row.UvLength), Color);
            }
        }
    }

    /// <summary>
    /// Divides an axis into its borders and the stretch or tiles between them, and returns how many bands that makes.
    /// </summary>
    private int Cut(int axis, Span<Band> bands)
    {
        (float start, float length) = (DrawnRect.Min[axis], DrawnRect.Size[axis]);
        (float uvStart, float uvLength) = (SpriteUv.Min[axis], SpriteUv.Size[axis]);
        float native = NativeSize[axis];
        // Without a sprite the native size is zero, so this also guards the division and the
        // sprite's border below. Simple and filled images get here from TextureCoordinate, as one
        // band.
        if (!HasBorders || !(native > 0))
        {
            bands[0] = new Band(start, length, uvStart, uvLength, IsMiddle: true);
            return 1;
        }

        Vector4 border = ShownSprite!.Border * UnitsPerTexel;
        (float low, float high) = (border[axis], border[axis + 2]);
        float uvPerUnit = uvLength / native;
        // Borders that do not fit shrink in proportion: 10 and 30 on a length of 20 become 5 and
        // 15, with no middle.
        float squeeze = low + high > length ? length / (low + high) : 1;
        float middle = length - (low + high) * squeeze;
        float core = native - low - high;
        int count = 0;
        if (low > 0)
            bands[count++] = new Band(start, low * squeeze, uvStart, low * uvPerUnit, IsMiddle: false);

        // A core of 10 in a middle of 25 gives tiles of 10, 10 and 5, the last with half the
        // core's texture. In a middle of 1000 the tile grows to 15.625, so that 64 cover it.
        // Sliced images get one tile as long as the middle.
        float tile = Kind == ImageKind.Tiled && core > 0 ? MathF.Max(core, middle / MostTiles) : middle;
        for (int i = 0; i < MostTiles && middle - i * tile > 1e-3f; i++)
        {
            float part = MathF.Min(tile, middle - i * tile);
            float uvPart = core * uvPerUnit * part / tile;
            // The low border needs no squeeze here, as squeezed borders leave no middle.
            bands[count++] = new Band(start + low + i * tile, part, uvStart + low * uvPerUnit, uvPart, IsMiddle: true);
        }

        if (high > 0)
        {
            (float shown, float uvShown) = (high * squeeze, high * uvPerUnit);
            bands[count++] = new Band(start + length - shown, shown, uvStart + uvLength - uvShown, uvShown, IsMiddle: false);
        }

        return count;
    }

    private float TextureCoordinate(int axis, float position)
    {
        Span<Band> bands = stackalloc Band[MostTiles + 2];
        foreach (Band band in bands[..Cut(axis, bands)])
        {
            if (position < band.Start + band.Length)
                return band.UvStart + band.UvLength * (position - band.Start) / band.Length;
        }

        // The far edge itself lies in no band, since each excludes its end.
        return SpriteUv.Max[axis];
    }

    private void AddLinearFill(InterfaceMesh mesh)
    {
        // Shares of the whole, with y up. The same share cuts rectangle and texture, so the sprite
        // is uncovered rather than squashed.
        Rect share = FillOrigin switch
        {
            Edge.Left => new Rect(0, 0, FillAmount, 1),
            Edge.Top => new Rect(0, 1 - FillAmount, 1, FillAmount),
            Edge.Right => new Rect(1 - FillAmount, 0, FillAmount, 1),
            _ => new Rect(0, 0, 1, FillAmount),
        };
        mesh.AddQuad(PartOf(DrawnRect), PartOf(SpriteUv), Color);

        Rect PartOf(Rect whole) => new(whole.Min + share.Min * whole.Size, share.Size * whole.Size);
    }

    /// <summary>A fan from the middle, with a spoke to each corner and each edge's middle that the hand has passed.</summary>
    private void AddRadialFill(InterfaceMesh mesh)
    {
        (Rect rect, Rect uv) = (DrawnRect, SpriteUv);
        Add(Vector2.Zero);
        float eighths = FillAmount * 8;
        // At 0.3 there are 2.4 eighths: spokes at 0, 1 and 2, and a last one held at 2.4.
        for (int spoke = 0; spoke < eighths + 1; spoke++)
        {
            // A quarter turn is two eighths, so this relies on Edge running clockwise from Left as
            // 0.
            float turn = MathF.Min(spoke, eighths) * (FillsClockwise ? 1 : -1) + (int)FillOrigin * 2;
            (float sin, float cos) = MathF.SinCos(turn * MathF.PI / 4);
            // Dividing by the larger part moves the point from the circle to the square's edge:
            // one eighth from the left gives the corner (-0.5, 0.5).
            Add(new Vector2(-cos, sin) / MathF.Max(MathF.Abs(sin), MathF.Abs(cos)) / 2);
            // The middle is vertex 0 and a spoke's vertex is its number plus one. Swapping the
            // last two keeps triangles clockwise either way.
            if (spoke > 0)
                mesh.AddTriangle(0, FillsClockwise ? spoke : spoke + 1, FillsClockwise ? spoke + 1 : spoke);
        }

        void Add(Vector2 fromMiddle) => mesh.AddVertex(
            new InterfaceVertex(new Vector3(rect.Center + fromMiddle * rect.Size, 0), Color, uv.Center + fromMiddle * uv.Size));
    }

    private readonly record struct Band(float Start, float Length, float UvStart, float UvLength, bool IsMiddle);
}
