/*
 * Copies a texture's texels from memory into an OpenGL texture. The constructor defines the
 * storage and fills it; afterwards GlDevice.CopyOf calls Upload whenever a flat texture has
 * pending rows. Cube faces are sent once, at construction.
 */
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;
using Texture = Kelda.Runtime.Texture;

namespace Kelda.Desktop;

/// <summary>A flat or cube texture whose texels come from memory.</summary>
internal sealed unsafe class GlPicture : GlTexture
{
    public GlPicture(GlDevice device, Texture texture) : base(device)
    {
        if (texture is Texture2D flat)
        {
            device.Units.BindForUpload(TextureTarget.Texture2D, Handle);
            Define(TextureTarget.Texture2D, flat, 0, []);
            Upload(flat, new RowRange(0, flat.Height));
            return;
        }

        // Faces are taken in OpenGL's order: +X, -X, +Y, -Y, +Z, -Z.
        device.Units.BindForUpload(TextureTarget.TextureCubeMap, Handle);
        Color32[][] faces = ((CubeTexture)texture).Faces;
        for (int face = 0; face < faces.Length; face++)
        {
            // Unlike any other texture, a cube's face starts with its top row.
            Color32[] texels = [.. faces[face].Chunk(texture.Width).Reverse().SelectMany(row => row)];
            Define(TextureTarget.TextureCubeMapPositiveX + face, texture, 0, texels);
        }
    }

    public void Upload(Texture2D texture, RowRange rows)
    {
        texture.Pending = default;
        Device.Units.BindForUpload(TextureTarget.Texture2D, Handle);
        (uint width, uint height) = ((uint)texture.Width, (uint)(rows.End - rows.Start));
        // With a width of 64, rows 8 to 12 start at texel 512 and replace four rows.
        fixed (Color32* first = &texture.Level(0)[rows.Start * texture.Width])
            Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, rows.Start, width, height, GLEnum.Rgba, GLEnum.UnsignedByte, first);

        // Mips the texture brings itself are sent whole, whichever rows changed.
        for (int mip = 1; texture.HasOwnMips && mip < texture.MipCount; mip++)
            Define(TextureTarget.Texture2D, texture, mip, texture.Level(mip));

        // Has to follow the row upload, since the smaller levels are computed from level 0.
        if (texture is { HasMips: true, HasOwnMips: false })
            Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    /// <summary>
    /// Sizes halve per level but stop at 1, so level 2 of an 8 by 2 texture is 2 by 1.
    /// </summary>
    private void Define(TextureTarget target, Texture texture, int mip, ReadOnlySpan<Color32> texels)
    {
        InternalFormat format = texture is Texture2D { Format: TextureFormat.Rgb } ? InternalFormat.Rgb8 : InternalFormat.Rgba8;
        (uint width, uint height) = ((uint)Math.Max(texture.Width >> mip, 1), (uint)Math.Max(texture.Height >> mip, 1));
        // An empty span pins to null, which makes OpenGL reserve the level without filling it.
        fixed (Color32* first = texels)
            Gl.TexImage2D(target, mip, format, width, height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, first);
    }
}
