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

    /// <exception cref="InvalidDataException">The data is cut short, or its arrays do not fit together.</exception>
    public static Mesh Read(ReadOnlySpan<byte> data)
    {
        var mesh = new Mesh { SubMeshCount = 0 };
        try
        {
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
        }
        catch (ArgumentException refused)
        {
            // What the mesh itself refuses, such as an index past its vertices.
            throw new InvalidDataException(refused.Message, refused);
        }

        return mesh;
    }

    private static void Put<T>(Stream file, T[] items) where T : unmanaged
    {
        file.Write(BitConverter.GetBytes(items.Length));
        file.Write(MemoryMarshal.AsBytes<T>(items));
    }

    /// <exception cref="InvalidDataException">The data ends before the array that its length announces.</exception>
    private static ReadOnlySpan<T> Take<T>(scoped ref ReadOnlySpan<byte> data) where T : unmanaged
    {
        int count = data.Length >= sizeof(int) ? BitConverter.ToInt32(data) : -1;
        if (count < 0 || count > (data.Length - sizeof(int)) / Unsafe.SizeOf<T>())
            throw new InvalidDataException("The mesh ends before one of its arrays does.");

        ReadOnlySpan<byte> items = data.Slice(sizeof(int), count * Unsafe.SizeOf<T>());
        data = data[(sizeof(int) + items.Length)..];
        return MemoryMarshal.Cast<byte, T>(items);
    }
}
