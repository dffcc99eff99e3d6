/*
 * Makes flat textures and cubes on demand and keeps one for each colour, with cubes built from six
 * uses of the flat texture.
 */
namespace Kelda.Runtime;

/// <summary>The one-texel pictures that stand in where a material names no texture.</summary>
internal sealed class StockTextures
{
    private readonly Dictionary<Color32, Texture2D> _flat = [];
    private readonly Dictionary<Color32, CubeTexture> _cubes = [];

    public Texture2D White => Flat(new Color32(255, 255, 255));

    public Texture2D Flat(Color32 color)
    {
        // A texture that is no longer alive is made again and replaces its entry.
        if (_flat.TryGetValue(color, out Texture2D? known) && known.IsAlive)
            return known;

        var texture = new Texture2D(1, 1) { Name = "Stock" };
        texture.SetPixels([color]);
        return _flat[color] = texture;
    }

    public CubeTexture FlatCube(Color32 color) =>
        _cubes.GetValueOrDefault(color) ?? (_cubes[color] = new CubeTexture([.. Enumerable.Repeat(Flat(color), 6)]));
}
