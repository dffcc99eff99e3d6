using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// The stored form of a mesh: arrays as they lie in memory, each after its length; those of the sub-meshes come last.
/// </summary>
internal static class MeshFile
{
    public static byte[] Write(Mesh mesh)
    {
        var file = new MemoryStream();
        Put(file, mesh.Positions);
        Put(file, mesh.Normals);
        Put(file, mesh.Tangents);
        Put(file, mesh.Colors);
        Put(file, mesh.Uv);
        Put(file, mesh.Uv2);
        Put(file, mesh.BoneWeights);
        Put(file, mesh.BindPoses);
        for (int i = 0; i < mesh.SubMeshCount; i++)
            Put(file, mesh.GetIndices(i));

        return file.ToArray();
    }

    public static Mesh Read(ReadOnlySpan<byte> data)
    {
        var mesh = new Mesh { SubMeshCount = 0 };
        mesh.SetPositions(Take<Vector3>(ref data));
        mesh.SetNormals(Take<Vector3>(ref data));
        mesh.SetTangents(Take<Vector4>(ref data));
        mesh.SetColors(Take<Color32>(ref data));
        mesh.SetUv(Take<Vector2>(ref data));
        mesh.SetUv2(Take<Vector2>(ref data));
        mesh.BoneWeights = [.. Take<BoneWeight>(ref data)];
        mesh.BindPoses = [.. Take<Matrix>(ref data)];
        while (!data.IsEmpty)
            mesh.SetIndices(Take<int>(ref data), mesh.SubMeshCount++);

        return mesh;
    }

    private static void Put<T>(Stream file, T[] items) where T : unmanaged
    {
        file.Write(BitConverter.GetBytes(items.Length));
        file.Write(MemoryMarshal.AsBytes<T>(items));
    }

    private static ReadOnlySpan<T> Take<T>(scoped ref ReadOnlySpan<byte> data) where T : unmanaged
    {
        ReadOnlySpan<byte> items = data.Slice(sizeof(int), checked(BitConverter.ToInt32(data) * Unsafe.SizeOf<T>()));
        data = data[(sizeof(int) + items.Length)..];
        return MemoryMarshal.Cast<byte, T>(items);
    }
}
