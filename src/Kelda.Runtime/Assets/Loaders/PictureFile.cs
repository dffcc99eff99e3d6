namespace Kelda.Runtime;

/// <summary>The stored form of a texture: three bytes of options, then the PNG or JPEG as it came.</summary>
internal static class PictureFile
{
    public static byte[] Write(ReadOnlySpan<byte> image, TextureFilter filter, TextureWrap wrap, bool hasMips) =>
        [(byte)filter, (byte)wrap, hasMips ? (byte)1 : (byte)0, .. image];

    public static Texture2D Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 3)
            throw new InvalidDataException("The picture lacks its options.");

        Texture2D texture = Texture2D.Decode(data[3..], hasMips: data[2] != 0)
            ?? throw new InvalidDataException("This is not a whole PNG or JPEG of at most 8192 x 8192 texels.");
        texture.Filter = (TextureFilter)data[0];
        texture.Wrap = (TextureWrap)data[1];
        return texture;
    }
}
