using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Mesh = Kelda.Runtime.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace Kelda.Packer;

internal sealed partial class ModelImporter
{
    /// <summary>Bones and tracks find nodes by path, so in a model that has either, siblings of one name are numbered.</summary>
    private string ActorName(Node node)
    {
        if (_model.LogicalSkins.Count + _model.LogicalAnimations.Count == 0)
            return NameOf(node);

        IEnumerable<Node> siblings = node.VisualParent?.VisualChildren ?? Scene.VisualChildren;
        int earlier = siblings.TakeWhile(sibling => sibling != node).Count(sibling => NameOf(sibling) == NameOf(node));
        return earlier == 0 ? NameOf(node) : $"{NameOf(node)} ({earlier + 1})";
    }

    private string PathOf(Node node) => node.VisualParent is { } parent ? $"{PathOf(parent)}/{ActorName(node)}" : ActorName(node);

    private JsonNode? BoneReferences(Skin skin) => StoredWriter.Value(skin.Joints.Select(joint => $"/{PathOf(joint)}").ToArray());

    /// <summary>Bind poses belong to the skin in glTF and to the mesh here, so each pair of them is a mesh of its own.</summary>
    private string SkinnedMeshReference(ModelMesh mesh, Skin skin) =>
        Part((mesh, skin), NameOf(mesh), name => _file.Part(name, AssetKinds.Mesh, MeshFile.Write(ConvertSkinned(mesh, skin))));

    private static Mesh ConvertSkinned(ModelMesh source, Skin skin)
    {
        Vector4[] joints = Gather(source, "JOINTS_0", data => data.AsVector4Array(), default);
        Vector4[] weights = Gather(source, "WEIGHTS_0", data => data.AsVector4Array(), default);
        Mesh mesh = ConvertMesh(source);
        mesh.BoneWeights = [.. joints.Zip(weights, Weigh)];
        mesh.BindPoses = [.. skin.Joints.Select((_, i) => Handedness.Convert(skin.GetJoint(i).InverseBindMatrix))];
        return mesh;
    }

    /// <summary>Only the first four bones of a vertex are kept, and they share its whole weight.</summary>
    private static BoneWeight Weigh(Vector4 joints, Vector4 weights)
    {
        float total = Vector4.Sum(weights);
        Vector4 shares = total > 0 ? weights / total : Vector4.UnitX;
        return new BoneWeight((int)joints.X, (int)joints.Y, (int)joints.Z, (int)joints.W, shares);
    }
}
