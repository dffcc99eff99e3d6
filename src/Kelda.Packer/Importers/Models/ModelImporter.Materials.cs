/*
 * Describes the model's materials as JSON: a shader, its keywords and its values.
 * MaterialReference hands out the path of a material's part and has Describe make it on first use.
 * Describe picks the shader, then fills in colours and textures through its two local functions.
 * TextureReference points either to a file beside the model or to a part that holds the embedded
 * picture.
 */
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using ModelMaterial = SharpGLTF.Schema2.Material;
using ModelTexture = SharpGLTF.Schema2.Texture;

namespace Kelda.Packer;

// Materials are mapped onto the base shaders.
internal sealed partial class ModelImporter
{
    private const string LitShader = "Kelda/Lit";

    /// <summary>
    /// The model itself is the key for primitives without a material, so they all share one
    /// "Default" part.
    /// </summary>
    private string MaterialReference(ModelMaterial? material) => material is null
        ? Part(_model, "Default", name => _file.Part(name, AssetKinds.Material, new JsonObject { ["Shader"] = LitShader }))
        : Part(material, NameOf(material), name => _file.Part(name, AssetKinds.Material, Describe(material)));

    private JsonObject Describe(ModelMaterial material)
    {
        var values = new JsonObject();
        var keywords = new List<string>();
        // The alpha mode decides before Unlit does: an unlit material that blends gets the
        // transparent shader, and only the missing LIT keyword tells it from a lit one.
        string shader = material.Alpha switch
        {
            AlphaMode.BLEND => "Kelda/Transparent",
            AlphaMode.MASK => "Kelda/Cutout",
            _ => material.Unlit ? "Kelda/Unlit" : LitShader,
        };

        TakeColor("BaseColor", "_Color");
        TakeTexture("BaseColor", "_MainTex");
        if (material.Alpha == AlphaMode.MASK)
            values["_Cutoff"] = material.AlphaCutoff;

        if (material is { Alpha: AlphaMode.BLEND, Unlit: false })
            keywords.Add("LIT");

        // Emission and normal maps are written for the lit shader alone. Each keyword is added
        // only if its texture was found, so that keyword and value come together.
        if (shader == LitShader)
        {
            TakeColor("Emissive", "_EmissionColor");
            if (TakeTexture("Emissive", "_EmissionTex"))
                keywords.Add("EMISSION_MAP");

            if (TakeTexture("Normal", "_NormalTex"))
                keywords.Add("NORMAL_MAP");
        }

        return new JsonObject { ["Shader"] = shader, ["Keywords"] = StoredWriter.Value(keywords), ["Values"] = values };

        void TakeColor(string channel, string property)
        {
            // A channel at its default content is left out of the values.
            if (material.FindChannel(channel) is { HasDefaultContent: false } found)
                values[property] = StoredWriter.Value(Shown(found.Color));
        }

        bool TakeTexture(string channel, string property)
        {
            if (material.FindChannel(channel)?.Texture is not { } texture)
                return false;

            values[property] = TextureReference(texture);
            return true;
        }
    }

    /// <summary>A picture that lies beside the model is a resource of its own, which several models can share.</summary>
    private string TextureReference(ModelTexture texture)
    {
        ReadOnlyMemory<byte> image = texture.PrimaryImage.Content.Content;
        // The picture is recognised by its bytes among the files opened for this model. A match is
        // referred to by path, and no part is made.
        if (_file.Companions.Find(file => image.Span.SequenceEqual(file.Bytes)) is { } beside)
            return beside.Path;

        // Only nearest magnification gives point filtering without mips; a texture with no sampler
        // is bilinear with mips and repeats. WrapS alone sets the wrap.
        bool isBlocky = texture.Sampler?.MagFilter == TextureInterpolationFilter.NEAREST;
        TextureWrap wrap = texture.Sampler?.WrapS == TextureWrapMode.CLAMP_TO_EDGE ? TextureWrap.Clamp : TextureWrap.Repeat;
        byte[] stored = PictureFile.Write(image.Span, isBlocky ? TextureFilter.Point : TextureFilter.Bilinear, wrap, !isBlocky);
        return Part(texture, NameOf(texture.PrimaryImage), name => _file.Part(name, AssetKinds.Picture, stored));
    }
}
