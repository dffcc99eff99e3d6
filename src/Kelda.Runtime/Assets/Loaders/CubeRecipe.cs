/*
 * Makes a cube texture from exactly six faces; a null face is dropped before the count, so it is
 * refused too.
 */
namespace Kelda.Runtime;

internal sealed class CubeRecipe : IRecipe
{
    [Stored]
    public Texture2D?[] Faces { get; set; } = [];

    public Asset Make() => Faces.OfType<Texture2D>().ToArray() is { Length: 6 } faces
        ? new CubeTexture(faces)
        : throw new InvalidDataException("\"Faces\" takes six pictures.");
}
