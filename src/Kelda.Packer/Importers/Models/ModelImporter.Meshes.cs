/*
 * Joins the primitives of a model's mesh into one mesh with shared vertex arrays and an index list
 * for each primitive. MeshReference registers the result as a part, and ConvertSkinned starts from
 * the same ConvertMesh. Gather lays out every attribute in primitive order, which the index
 * offsets rely on.
 */
using System.Numerics;
using SharpGLTF.Schema2;
using Mesh = Kelda.Runtime.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace Kelda.Packer;

internal sealed partial class ModelImporter
{
    private string MeshReference(ModelMesh mesh) =>
        Part(mesh, NameOf(mesh), name => _file.Part(name, AssetKinds.Mesh, MeshFile.Write(ConvertMesh(mesh))));

    /// <summary>Each primitive becomes a sub-mesh.</summary>
    private static Mesh ConvertMesh(ModelMesh source)
    {
        // Each array is either empty or has an entry for every vertex, as Gather fills the gaps.
        // The filler is zero except for colours, where white leaves a primitive without them
        // untinted.
        var mesh = new Mesh
        {
            Positions = Gather(source, "POSITION", data => data.AsVector3Array().Select(Handedness.Convert), default),
            Normals = Gather(source, "NORMAL", data => data.AsVector3Array().Select(Handedness.Convert), default),
            Tangents = Gather(source, "TANGENT", data => data.AsVector4Array().Select(Handedness.ConvertTangent), default),
            Uv = Gather(source, "TEXCOORD_0", data => data.AsVector2Array().Select(Handedness.ConvertUv), default),
            Uv2 = Gather(source, "TEXCOORD_1", data => data.AsVector2Array().Select(Handedness.ConvertUv), default),
            Colors = Gather(source, "COLOR_0", data => data.AsColorArray().Select(tint => (Color32)Shown(tint)), Color.White),
            SubMeshCount = source.Primitives.Count,
        };

        // Indices count from the start of their own primitive, so they are shifted by the vertices
        // before it. After a primitive of 4 vertices, the face 0, 1, 2 becomes 4, 6, 5, with the
        // last two corners swapped.
        int first = 0;
        foreach ((int index, MeshPrimitive primitive) in source.Primitives.Index())
        {
            // Points and all forms of lines come before TRIANGLES in the enum. Strips and fans
            // come after it and pass, since GetTriangleIndices splits them into triangles.
            if (primitive.DrawPrimitiveType < PrimitiveType.TRIANGLES)
                throw new InvalidDataException($"The mesh \"{NameOf(source)}\" has points or lines; only triangles are packed.");

            // Front faces run counter-clockwise in glTF, and clockwise here.
            IEnumerable<int> corners = primitive.GetTriangleIndices().SelectMany(face => new[] { face.A, face.C, face.B });
            mesh.SetIndices([.. corners.Select(corner => first + corner)], index);
            first += VertexCount(primitive);
        }

        // One primitive without normals is enough to have them recalculated, because Gather gave
        // its vertices zero vectors.
        if (source.Primitives.Any(primitive => primitive.GetVertexAccessor("NORMAL") is null))
            mesh.RecalculateNormals();

        return mesh;
    }

    /// <summary>One attribute of all primitives in a row; empty if none has it, and filled in for those that lack it.</summary>
    private static T[] Gather<T>(ModelMesh mesh, string attribute, Func<Accessor, IEnumerable<T>> read, T filler) =>
        mesh.Primitives.All(primitive => primitive.GetVertexAccessor(attribute) is null) ? [] :
        [
            .. mesh.Primitives.SelectMany(primitive => primitive.GetVertexAccessor(attribute) is { } data
                ? read(data)
                : Enumerable.Repeat(filler, VertexCount(primitive))),
        ];

    /// <summary>
    /// Gather's filler and the index offset both use this count, so they must keep agreeing on it.
    /// </summary>
    private static int VertexCount(MeshPrimitive primitive) => primitive.GetVertexAccessor("POSITION")?.Count ?? 0;

    /// <summary>glTF gives colours as amounts of light; ours are the sRGB values that the screen shows.</summary>
    private static Color Shown(Vector4 linear)
    {
        // Alpha is a coverage and not an amount of light, so it is passed on unencoded.
        return new Color(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);

        // The curve is straight near black and a power above it: 0.5 becomes 0.7354, and 1 stays 1
        // after rounding to four decimals.
        static float Encode(float light) =>
            MathF.Round(light <= 0.0031308f ? light * 12.92f : 1.055f * MathF.Pow(light, 1 / 2.4f) - 0.055f, 4);
    }
}
