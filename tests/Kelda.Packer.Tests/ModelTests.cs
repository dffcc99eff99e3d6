/*
 * Packs a small glTF model and compares the loaded mesh, transforms and materials with what the
 * file states. The model text comes from one helper, and its numbers come from an array that is
 * stored as the binary buffer beside it. The two must agree on lengths and offsets. The expected
 * values show the change of axes between glTF and the engine.
 */
using System.Runtime.InteropServices;

namespace Kelda.Packer.Tests;

public sealed class ModelTests : ContentTest
{
    // One triangle, counter-clockwise from +z, which is the front of a glTF model; +x is that model's left.
    private static readonly float[] Vertices = [0, 0, 0, 1, 0, 0, 0, 1, 0, /* uv */ 0, 1, 1, 1, 0, 0];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_model_is_neither_mirrored_nor_inside_out_and_keeps_its_materials(bool isPictureEmbedded)
    {
        byte[] png = TestContent.Png(Color.Blue);
        // The link is resolved from the Models folder and its %20 unescaped, so it must reach "the
        // palette.png" one level up.
        string picture = isPictureEmbedded ? "data:image/png;base64," + Convert.ToBase64String(png) : "../the%20palette.png";
        Content.Add("the palette.png", png).Add("Models/flag.bin", [.. MemoryMarshal.AsBytes<float>(Vertices)]);
        Content["Models/flag.gltf"] = Model(picture);
        Content["pole.template.json"] = """{ "Components": { "MeshRenderer": { "Mesh": "Models/flag.gltf" } } }""";

        Transform flag = Content.Load<Template>("flag").Instantiate().Transform;
        var renderer = flag.FindInChildren<MeshRenderer>()!;
        Mesh mesh = renderer.Mesh!;

        // Loading negates x, so the corner at (1, 0, 0) arrives at (-1, 0, 0).
        Near.Equal(-Vector3.Right, mesh.Positions[1]);
        // Negating one axis reverses the winding, so the indices must be turned too or the face
        // would point backwards. Index 1 is the second primitive.
        Near.Equal(Vector3.Forward, FrontOf(mesh.Positions, mesh.GetIndices(1)));
        Near.Equal(Vector3.Forward, mesh.Normals[0]);
        // The file states (0, 0) for this corner; v is turned over, 1 - 0 = 1.
        Assert.Equal(new Vector2(0, 1), mesh.Uv[2]);

        // The arm is 2 to the model's left, and a quarter turn makes it face that way.
        Near.Equal(-2 * Vector3.Right, flag.Find("Arm/Cloth")!.Position);
        Near.Equal(-Vector3.Right, renderer.Transform.Rotation * Vector3.Forward);

        // The mesh is called "Cloth" as well, and the material ends up numbered. The second
        // primitive states no material and gets "Default".
        Assert.Equal(["Cloth 2", "Default"], renderer.SharedMaterials.Select(material => material!.Name));
        // glTF factors are linear: 0.5 becomes about 0.735 in sRGB, which is 188 of 255.
        Assert.Equal(new Color32(255, 188, 0), (Color32)renderer.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, ((Texture2D)renderer.SharedMaterial.MainTexture!).GetPixel(0, 0));
        Assert.Equal(isPictureEmbedded, renderer.SharedMaterial.MainTexture != Content.Load<Texture>("the palette"));
        Assert.Same(mesh, Content.Load<Template>("pole").Root.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_model_without_its_buffer_says_which_file_it_needs()
    {
        // The picture is absent as well, yet only the buffer is reported.
        Content["Models/flag.gltf"] = Model("palette.png");

        Assert.Equal(
            "Models/flag.gltf: The model needs Models/flag.bin, which is not in the content.",
            Assert.Throws<ContentException>(Content.Pack).Message);
    }

    /// <summary>
    /// The 60 bytes are 15 floats: 9 for positions (36 bytes), then 6 for uv (24 bytes).
    /// </summary>
    private static string Model(string picture) => $$"""
        {
          "asset": { "version": "2.0" },
          "scenes": [{ "nodes": [0] }],
          "nodes": [
            { "name": "Arm", "translation": [2, 0, 0], "rotation": [0, 0.70710678, 0, 0.70710678], "children": [1] },
            { "name": "Cloth", "mesh": 0 }
          ],
          "meshes": [{ "name": "Cloth", "primitives": [
            { "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "material": 0 }, { "attributes": { "POSITION": 0 } }
          ] }],
          "materials": [{ "name": "Cloth",
            "pbrMetallicRoughness": { "baseColorFactor": [1, 0.5, 0, 1], "baseColorTexture": { "index": 0 } } }],
          "textures": [{ "source": 0 }],
          "images": [{ "uri": "{{picture}}" }],
          "buffers": [{ "uri": "flag.bin", "byteLength": 60 }],
          "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
            { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" }
          ]
        }
        """;
}
