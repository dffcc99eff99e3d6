/*
 * Maps each kind name to the decoder for its bytes. AssetLoader.Decode looks the name up here and
 * refuses one that is not in the table, so a new kind needs both a constant and an entry. The
 * decoder gives back a builder, which AssetLoader.Build later runs with the links of the asset.
 */
namespace Kelda.Runtime;

/// <summary>The stored forms of assets. An importer in the packer writes each, and the loader listed here reads it.</summary>
internal static class AssetKinds
{
    public const string Text = "text";
    public const string Data = "data";
    public const string Template = "template";
    public const string Scene = "scene";
    public const string Picture = "picture";
    public const string Sprite = "sprite";
    public const string Cube = "cube";
    public const string Target = "target";
    public const string Mesh = "mesh";
    public const string Clip = "clip";
    public const string Shader = "shader";
    public const string Material = "material";
    public const string Font = "font";
    public const string Sound = "sound";

    /// <summary>
    /// Entries that use Ready make the whole asset while decoding, so the builder only hands it
    /// over. Those that use Json or Recipe parse first and follow references in the builder. A
    /// shader is constructed in the builder too, which keeps that work on the main thread.
    /// </summary>
    public static readonly Dictionary<string, AssetDecoder> Loaders = new()
    {
        [Text] = (data, _) => AssetLoader.Ready(new TextAsset(data)),
        [Data] = AssetLoader.Json((reader, root) => reader.ReadDataAsset(root)),
        [Template] = AssetLoader.Json((reader, root) => new TreeReader(reader).ReadTemplate(root)),
        [Scene] = AssetLoader.Json((reader, root) => new TreeReader(reader).ReadScene(root)),
        [Picture] = (data, _) => AssetLoader.Ready(PictureFile.Read(data)),
        [Sprite] = AssetLoader.Recipe<SpriteRecipe>(),
        [Cube] = AssetLoader.Recipe<CubeRecipe>(),
        [Target] = AssetLoader.Recipe<TargetRecipe>(),
        [Mesh] = (data, _) => AssetLoader.Ready(MeshFile.Read(data)),
        [Clip] = (data, _) => AssetLoader.Ready(ClipFile.Read(data)),
        [Shader] = (data, file) => _ => new Shader(System.Text.Encoding.UTF8.GetString(data), file),
        [Material] = AssetLoader.Json(MaterialReader.Read),
        [Font] = (data, _) => AssetLoader.Ready(new Font(data)),
        [Sound] = (data, file) => AssetLoader.Ready(AudioClip.Decode(file, data)),
    };
}
