/*
 * Keeps a mesh on the graphics card and draws its sub-meshes. Draw first brings the buffers up to
 * date: a new mesh version rewrites them whole, while a pending patch overwrites only its own
 * range. Both uploads walk the attributes in the same order through BytesOf, so the offsets of a
 * patch hold only while the same lists are present and the vertex count is that of the last full
 * upload. The vertex array remembers the attribute pointers and the index buffer, so Draw binds it
 * before anything else here runs.
 */
using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>
/// A mesh's lists, one after another in one buffer, and its sub-meshes in a second. The attributes are the prelude's.
/// </summary>
internal sealed unsafe class GlMesh(GlDevice device) : GlObject(device)
{
    private const uint ColorAttribute = 3;
    private const uint BonesAttribute = 6;
    private const uint WeightsAttribute = 7;

    private readonly uint _vertexArray = device.Gl.GenVertexArray();
    private readonly uint _vertices = device.Gl.GenBuffer();
    private readonly uint _indices = device.Gl.GenBuffer();
    /// <summary>
    /// Offset is in bytes into the index buffer, Count in indices; a count of 0 means that nothing
    /// is drawn.
    /// </summary>
    private readonly List<(int Offset, int Count)> _subMeshes = [];
    /// <summary>
    /// Starts below zero, which also tells Usage that nothing has been uploaded yet.
    /// </summary>
    private int _version = -1;

    /// <summary>A mesh without colours is white. Other absent lists read as zero.</summary>
    public static void SetAbsentAttributes(GL gl) => gl.VertexAttrib4(ColorAttribute, 1f, 1f, 1f, 1f);

    public void Draw(Mesh mesh, int subMesh)
    {
        Device.State.BindVertexArray(_vertexArray);
        if (_version != mesh.Version)
        {
            UploadVertices(mesh);
            UploadIndices(mesh);
            // Set only after both uploads, because Usage reads the old value to tell a first
            // upload from a later one.
            _version = mesh.Version;
        }
        else if (mesh.PendingPatch is { } patch)
        {
            UploadPatch(mesh, patch);
        }

        // A full upload has already sent what the patch covers, so the patch is dropped on either
        // path.
        if (mesh.PendingPatch is not null)
            mesh.PendingPatch = null;
        (int offset, int count) = _subMeshes[subMesh];
        PrimitiveType primitive = mesh.Topology == MeshTopology.Lines ? PrimitiveType.Lines : PrimitiveType.Triangles;
        if (count > 0)
            Gl.DrawElements(primitive, (uint)count, DrawElementsType.UnsignedInt, (void*)offset);
    }

    protected override void Delete()
    {
        // Unbinding through State keeps it from remembering a deleted name. OpenGL may hand that
        // name out again, and State would then skip binding the new array.
        Device.State.BindVertexArray(0);
        Gl.DeleteVertexArray(_vertexArray);
        Gl.DeleteBuffer(_vertices);
        Gl.DeleteBuffer(_indices);
    }

    private static ReadOnlySpan<byte> BytesOf(Mesh mesh, uint attribute)
    {
        return attribute switch
        {
            0 => Of(mesh.PositionChannel),
            1 => Of(mesh.NormalChannel),
            2 => Of(mesh.TangentChannel),
            ColorAttribute => Of(mesh.ColorChannel),
            4 => Of(mesh.UvChannel),
            5 => Of(mesh.Uv2Channel),
            _ => Of(mesh.WeightChannel),
        };

        // A list shorter than the vertex count is treated as absent and a longer one is cut. A
        // mesh without vertices gives only empty spans, which keeps the callers from dividing by
        // zero.
        ReadOnlySpan<byte> Of<T>(MeshChannel<T> channel) where T : unmanaged =>
            channel.Count < mesh.VertexCount ? [] : MemoryMarshal.AsBytes(channel.Items[..mesh.VertexCount]);
    }

    private void UploadVertices(Mesh mesh)
    {
        int size = 0;
        // Lists are laid end to end, absent ones taking no room: with 100 vertices, a first list
        // of 12-byte items fills bytes 0 to 1199 and the next present list starts at 1200.
        for (uint attribute = 0; attribute <= BonesAttribute; attribute++)
            size += BytesOf(mesh, attribute).Length;

        // New storage each time, so that the upload need not wait for draws that still read the old.
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)size, null, Usage);
        int offset = 0;
        for (uint attribute = 0; attribute <= BonesAttribute; attribute++)
        {
            ReadOnlySpan<byte> bytes = BytesOf(mesh, attribute);
            Switch(attribute, !bytes.IsEmpty);
            // Weights have no list of their own. They lie beside the bones in each item, so the
            // two attributes go on and off together.
            if (attribute == BonesAttribute)
                Switch(WeightsAttribute, !bytes.IsEmpty);

            if (bytes.IsEmpty)
                continue;

            Gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset, bytes);
            Point(attribute, (byte*)offset, (uint)(bytes.Length / mesh.VertexCount));
            offset += bytes.Length;
        }
    }

    private void UploadPatch(Mesh mesh, MeshPatch patch)
    {
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        int offset = 0;
        for (uint attribute = 0; attribute <= BonesAttribute; attribute++)
        {
            ReadOnlySpan<byte> bytes = BytesOf(mesh, attribute);
            if (bytes.IsEmpty)
                continue;

            int stride = bytes.Length / mesh.VertexCount;
            // The end is exclusive: vertices 10 to 20 at a stride of 12 replace bytes 120 to 239
            // of this list.
            int start = patch.FirstVertex * stride;
            Gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset + start, bytes[start..(patch.EndVertex * stride)]);
            offset += bytes.Length;
        }

        // Only sub-mesh 0 is patched. It starts at byte 0 of the index buffer, so the first index
        // times four is its place there. The buffer is bound already, through the vertex array.
        ReadOnlySpan<int> indices = mesh.IndicesOf(0)[patch.FirstIndex..patch.EndIndex];
        Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, patch.FirstIndex * sizeof(int), indices);
    }

    private void Point(uint attribute, byte* offset, uint stride)
    {
        switch (attribute)
        {
            case ColorAttribute:
                // Normalized, so that a byte of 255 reaches the shader as 1.
                Gl.VertexAttribPointer(attribute, 4, VertexAttribPointerType.UnsignedByte, true, stride, offset);
                break;
            case BonesAttribute:
                // Four bone indices of four bytes come first, so the weights start 16 bytes into
                // the item. The bones use the integer pointer call, which leaves them unconverted.
                byte* weights = offset + 4 * sizeof(int);
                Gl.VertexAttribIPointer(attribute, 4, VertexAttribIType.Int, stride, offset);
                Gl.VertexAttribPointer(WeightsAttribute, 4, VertexAttribPointerType.Float, false, stride, weights);
                break;
            default:
                // The width follows from the item size: 12 bytes make three floats, 8 make two.
                int floats = (int)stride / sizeof(float);
                Gl.VertexAttribPointer(attribute, floats, VertexAttribPointerType.Float, false, stride, offset);
                break;
        }
    }

    private void Switch(uint attribute, bool isOn)
    {
        if (isOn)
            Gl.EnableVertexAttribArray(attribute);
        else
            Gl.DisableVertexAttribArray(attribute);
    }

    private void UploadIndices(Mesh mesh)
    {
        _subMeshes.Clear();
        int size = 0;
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            // The positions may have become fewer since the indices were set.
            ReadOnlySpan<int> indices = mesh.IndicesOf(i);
            // One index outside the vertices silences the whole sub-mesh, as with an index of 4
            // among 4 vertices. Its indices still take their room, so sub-meshes of 6 and 3
            // indices sit at bytes 0 and 24 either way.
            bool isSound = mesh.VertexCount > 0 && !indices.ContainsAnyExceptInRange(0, mesh.VertexCount - 1);
            _subMeshes.Add((size, isSound ? indices.Length : 0));
            size += indices.Length * sizeof(int);
        }

        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)size, null, Usage);
        for (int i = 0; i < mesh.SubMeshCount; i++)
            Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, _subMeshes[i].Offset, mesh.IndicesOf(i));
    }

    private BufferUsageARB Usage => _version < 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.DynamicDraw;
}
