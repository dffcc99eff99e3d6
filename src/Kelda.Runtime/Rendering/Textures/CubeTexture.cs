namespace Kelda.Runtime;

/// <summary>Six square pictures, sampled by direction.</summary>
public sealed class CubeTexture : Texture
{
    /// <param name="faces">Towards +x, −x, +y, −y, +z and −z, each as seen from inside. Their texels are copied.</param>
    public CubeTexture(params Texture2D[] faces) : base(faces[0].Width, faces[0].Width)
    {
        if (faces.Length != 6 || faces.Any(face => face.Width != Width || face.Height != Width))
            throw new ArgumentException("A cube takes six square pictures of one size.", nameof(faces));

        Faces = Array.ConvertAll(faces, face => face.GetPixels());
        Wrap = TextureWrap.Clamp;
    }

    internal Color32[][] Faces { get; }
}
