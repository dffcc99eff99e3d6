/*
 * Fills a material from its stored object, then sets each entry of "Values" by the kind that the
 * shader declares for that name. The shader must therefore be known before any value is read.
 * Faults gather in the reader, so one pass can report several of them, and AssetLoader.Json then
 * destroys the material and throws.
 */
using System.Numerics;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>Reads a material, whose "Values" take their types from its shader.</summary>
internal static class MaterialReader
{
    public static Material? Read(StoredReader reader, ContentNode root)
    {
        if (!reader.ExpectObject(root))
            return null;

        var material = new Material(shader: null);
        // Comes first because it sets the shader, which the values below depend on.
        reader.Fill(material, root, "Values");
        if (root["Shader"] is null)
            reader.Fail(root, "A material needs a \"Shader\".");

        // Without a shader the values have no types, so they are skipped and only the trouble with
        // the shader is reported.
        if (material.Shader is { } shader && root["Values"] is { } values && reader.ExpectObject(values))
        {
            foreach (ContentNode value in values.Children)
                ReadValue(reader, material, shader, value);
        }

        return material;
    }

    private static void ReadValue(StoredReader reader, Material material, Shader shader, ContentNode node)
    {
        int id = Shader.PropertyId(node.Key);
        switch (shader.Properties.FirstOrDefault(property => property.Name == node.Key)?.Kind)
        {
            case ValueKind.Float:
                material.SetFloat(id, reader.Read<float>(node));
                break;
            case ValueKind.Vector:
                material.SetVector(id, reader.Read<Vector4>(node));
                break;
            case ValueKind.Color:
                material.SetColor(id, reader.Read<Color>(node));
                break;
            case ValueKind.Cube:
                material.SetTexture(id, reader.Read<CubeTexture>(node));
                break;
            // A texture may be written as a plain reference or as an object with tiling. Anything
            // but an object is read as the reference, and the next case takes the object.
            case ValueKind.Texture when node.Kind != JsonValueKind.Object:
                material.SetTexture(id, reader.Read<Texture>(node));
                break;
            case ValueKind.Texture when reader.Read<TiledTexture>(node) is { } tiled:
                material.SetTexture(id, tiled.Texture);
                material.SetTextureScale(id, tiled.Scale);
                material.SetTextureOffset(id, tiled.Offset);
                break;
            // No property of the shader has this name, so the lookup gave null. The known names go
            // along with the error.
            case null:
                IEnumerable<string> known = shader.Properties.Select(property => property.Name);
                reader.FailUnknown(node, $"The shader \"{shader.Name}\"", "property", known);
                break;
        }
    }

    private sealed class TiledTexture
    {
        [Stored]
        public Texture? Texture { get; set; }

        [Stored]
        public Vector2 Scale { get; set; } = Vector2.One;

        [Stored]
        public Vector2 Offset { get; set; }
    }
}
