/*
 * Reads a glTF model and gives its main asset and parts. Import converts the clips first; a file
 * with "@" in its name ends there with its single clip. Otherwise Describe walks the scene's nodes
 * into a JSON tree, and asks for meshes and materials as it meets them. Each request goes through
 * Part, which makes the asset once, adds it to _parts and returns its path.
 */
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using ModelScene = SharpGLTF.Schema2.Scene;

namespace Kelda.Packer;

/// <summary>
/// A glTF model gives a template of its nodes, with its meshes, materials, clips and embedded pictures as parts.
/// </summary>
internal sealed partial class ModelImporter
{
    private readonly Resource _file;
    private readonly ModelRoot _model;
    private readonly List<PackedAsset> _parts = [];
    /// <summary>
    /// Maps the model's object, or a pair of mesh and skin, to the path of its part. The values
    /// also serve as the list of names in use.
    /// </summary>
    private readonly Dictionary<object, string> _references = [];

    private ModelImporter(Resource file)
    {
        _file = file;
        // The reader calls ReadLinkedFile for buffers and pictures, which needs _file, so that is
        // set first.
        _model = ReadContext.Create(ReadLinkedFile).ReadSchema2(new MemoryStream(file.Bytes));
    }

    private ModelScene Scene =>
        _model.DefaultScene ?? _model.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("The model has no scene.");

    public static IEnumerable<PackedAsset> Import(Resource file)
    {
        var importer = new ModelImporter(file);
        (Animation Source, byte[] Data)[] clips = importer.ConvertClips();
        if (file.Name.Contains('@'))
        {
            return clips is [var only]
                ? [file.Main(AssetKinds.Clip, only.Data)]
                : throw new InvalidDataException($"A model named with \"@\" gives one clip, but this has {clips.Length}.");
        }

        // Clips come first, so that they keep their names whatever else has them.
        foreach ((Animation source, byte[] data) in clips)
            importer.Part(source, NameOf(source), name => file.Part(name, AssetKinds.Clip, data));

        // Describing the nodes fills _parts, so it has to be done before the parts are copied into
        // the result.
        var root = new JsonObject { ["Children"] = importer.DescribeAll(importer.Scene.VisualChildren) };
        return [file.Main(AssetKinds.Template, root), .. importer._parts];
    }

    /// <summary>A name that paths can spell.</summary>
    private static string NameOf(LogicalChildOfRoot item) => string.IsNullOrEmpty(item.Name)
        ? $"{item.GetType().Name}{item.LogicalIndex}"
        : item.Name.Replace('/', '_').Replace(':', '_');

    private ArraySegment<byte> ReadLinkedFile(string address)
    {
        // Addresses in glTF are escaped and relative to the model: "my%20skin.png" is looked up as
        // "my skin.png" beside it.
        string path = ContentLayout.Beside(_file.Path, Uri.UnescapeDataString(address));
        // Open also records the file among the companions, where TextureReference later looks for
        // pictures.
        return _file.Open(path)?.Bytes ?? throw new InvalidDataException($"The model needs {path}, which is not in the content.");
    }

    private JsonArray DescribeAll(IEnumerable<Node> nodes) => [.. nodes.Select(Describe)];

    private JsonObject Describe(Node node)
    {
        // A node may give its pose as a matrix, while the template stores position, rotation and
        // scale.
        AffineTransform pose = node.LocalTransform.GetDecomposed();
        var components = new JsonObject();
        if (node.Mesh is { } mesh)
        {
            // There is one material for each primitive, in the order in which ConvertMesh numbers
            // the sub-meshes, so the two lists match by index.
            var renderer = new JsonObject
            {
                ["Mesh"] = node.Skin is null ? MeshReference(mesh) : SkinnedMeshReference(mesh, node.Skin),
                ["Materials"] = StoredWriter.Value(mesh.Primitives.Select(part => MaterialReference(part.Material)).ToArray()),
            };
            if (node.Skin is { } skin)
                renderer["Bones"] = BoneReferences(skin);

            components[node.Skin is null ? nameof(MeshRenderer) : nameof(SkinnedRenderer)] = renderer;
        }

        return new JsonObject
        {
            ["Name"] = ActorName(node),
            ["Position"] = StoredWriter.Value(Handedness.Convert(pose.Translation)),
            ["Rotation"] = StoredWriter.Value(Handedness.Convert(pose.Rotation)),
            ["Scale"] = StoredWriter.Value(pose.Scale),
            ["Components"] = components,
            ["Children"] = DescribeAll(node.VisualChildren),
        };
    }

    /// <summary>The path of the part made from something in the model, which is made on first use.</summary>
    /// <param name="make">Takes the part's name: the wanted one, with a number after it if another part has that.</param>
    private string Part(object source, string wantedName, Func<string, PackedAsset> make)
    {
        if (_references.TryGetValue(source, out string? known))
            return known;

        string name = wantedName;
        // Case is ignored: with "Wood" taken, "wood" becomes "wood 2", then "wood 3" if that is
        // taken too.
        for (int number = 2; _references.Values.Contains($"{_file.Path}#{name}", StringComparer.OrdinalIgnoreCase); number++)
            name = $"{wantedName} {number}";

        // The name is recorded before make runs, because making a material can call Part again for
        // its textures. A picture named like its material then gets the number 2 instead of the
        // same path.
        _references[source] = $"{_file.Path}#{name}";
        _parts.Add(make(name));
        return _references[source];
    }
}
