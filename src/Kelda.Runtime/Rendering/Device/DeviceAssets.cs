using System.Numerics;

namespace Kelda.Runtime.Devices;

/// <summary>What a graphics device reads of the assets that it draws, and the copies that it keeps on them.</summary>
public static class DeviceAssets
{
    extension(DeviceAsset asset)
    {
        /// <summary>The device's own copy, which the asset disposes when it is released or replaced whole.</summary>
        public IDisposable? DeviceCopy
        {
            get => asset.DeviceCopy;
            set => asset.DeviceCopy = value;
        }
    }

    extension(Mesh mesh)
    {
        /// <summary>Changes whenever the vertices or indices are replaced, and not when they are patched.</summary>
        public int Version => mesh.Version;

        /// <summary>What was rewritten since the device last took the mesh; the device sets it back to null.</summary>
        public MeshPatch? PendingPatch
        {
            get => mesh.PendingPatch;
            set => mesh.PendingPatch = value;
        }

        public MeshChannel<Vector3> PositionChannel => mesh.PositionChannel;

        public MeshChannel<Vector3> NormalChannel => mesh.NormalChannel;

        public MeshChannel<Vector4> TangentChannel => mesh.TangentChannel;

        public MeshChannel<Color32> ColorChannel => mesh.ColorChannel;

        public MeshChannel<Vector2> UvChannel => mesh.UvChannel;

        public MeshChannel<Vector2> Uv2Channel => mesh.Uv2Channel;

        public MeshChannel<BoneWeight> WeightChannel => mesh.WeightChannel;

        public ReadOnlySpan<int> IndicesOf(int subMesh) => mesh.IndicesOf(subMesh);
    }

    extension(Texture2D texture)
    {
        /// <summary>The rows of the full-size level applied since the device last took them; the device empties it.</summary>
        public RowRange Pending
        {
            get => texture.Pending;
            set => texture.Pending = value;
        }

        /// <summary>Whether the smaller levels were written by hand, rather than left for the device to make.</summary>
        public bool HasOwnMips => texture.HasOwnMips;

        /// <summary>The stored pixels of a mip level, which the device uploads as they are.</summary>
        public Color32[] Level(int mip) => texture.Level(mip);
    }

    extension(CubeTexture cube)
    {
        public Color32[][] Faces => cube.Faces;
    }

    extension(RenderTexture target)
    {
        public bool HasDepth => target.HasDepth;
    }

    extension(Shader shader)
    {
        /// <summary>What compile errors call the shader's text.</summary>
        public string File => shader.File;
    }

    extension(ShaderValues values)
    {
        /// <summary>Differs between any two sets, and after every change.</summary>
        public long Stamp => values.Stamp;

        /// <summary>An empty value if the set has none of that id.</summary>
        public ref readonly ShaderValue Read(int id) => ref values.Read(id);
    }
}
