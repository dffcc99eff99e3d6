/*
 * Checks image decoding and encoding, and the merging of meshes, by comparing pixels, normals and
 * bounds with values worked out by hand.
 */
namespace Kelda.Runtime.Tests;

public sealed class TextureAndMeshTests : EngineTest
{
    [Fact]
    public void The_top_row_of_a_file_becomes_the_last_and_keeps_its_colour_under_alpha()
    {
        Texture2D texture = Texture2D.Decode(Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAYAAACZgbYnAAAAEklEQVR4nGP4z8DgwMDA8P8/AA1+Az7CSwWdAAAAAElFTkSuQmCC"))!;

        // Pixels run from the bottom row up. Red stays 255 at alpha 64; premultiplied, it would
        // have dropped to 64.
        Assert.Equal([new Color32(0, 0, 255), new Color32(255, 0, 0, 64)], texture.GetPixels());
        Assert.Equal(texture.GetPixels(), Texture2D.Decode(texture.EncodePng())!.GetPixels());
    }

    [Fact]
    public void A_jpeg_loads_whole_or_not_at_all()
    {
        var original = new Texture2D(16, 8, TextureFormat.Rgb);
        original.SetPixels([.. Enumerable.Repeat(new Color32(200, 100, 50, 0), 128)]);
        byte[] file = original.EncodeJpeg(95);
        var texture = new Texture2D(2, 2);

        Assert.All([file[..^40], "no picture"u8.ToArray(), []], bytes => Assert.False(texture.Load(bytes)));
        Assert.Equal(2, texture.Width);
        Assert.True(texture.Load(file));
        // The texture has grown from 2 by 2 to the file's 16 by 8, so (15, 7) is its far corner.
        // The tolerance allows for lossy compression.
        Near.Equal((Color)new Color32(200, 100, 50), texture.GetPixel(15, 7), 0.02f);
    }

    [Fact]
    public void Merged_pieces_keep_facing_outwards_when_turned_or_mirrored()
    {
        Mesh quad = Shapes.Of(Shape.Quad);
        var merged = new Mesh();
        merged.Merge(
            new MeshPiece(quad, 0, Matrix.Compose(Vector3.Up * 2, Quaternion.Euler(new Vector3(90, 0, 0)), Vector3.One)),
            new MeshPiece(quad, 0, Matrix.Compose(default, Quaternion.Identity, new Vector3(-4, 1, 1))));
        // Kept from before the recalculation, which derives normals from the winding. Scaling by
        // -4 mirrors the second quad, so Merge has to reverse its triangles, or the recalculated
        // normal at vertex 4 would point the other way.
        Vector3[] carried = merged.Normals;
        merged.RecalculateNormals();

        // The first quad lies flat at height 2 and the second spans -0.5 to 0.5, hence a height of
        // 2.5.
        Near.Equal(new Vector3(4, 2.5f, 1), merged.Bounds.Size);
        Assert.All([carried[0], merged.Normals[0]], normal => Near.Equal(Vector3.Up, normal));
        Assert.All([carried[4], merged.Normals[4]], normal => Near.Equal(-Vector3.Forward, normal));
        // Two quads have eight vertices, so 7 is the highest valid index.
        Assert.Throws<ArgumentException>(() => merged.Indices = [0, 1, 8]);
    }
}
