namespace Kelda.Runtime.Devices;

/// <summary>The values that a draw's shader can read, nearest first.</summary>
public sealed class ShaderInputs
{
    private static readonly ShaderValues None = new();

    private readonly StockTextures _stock = Engine.Current.Module<StockTextures>();
    private readonly ShaderValues _globals = Shader.Globals;
    private readonly ShaderValues[] _layers = new ShaderValues[6];
    private Shader? _shader;

    /// <summary>The same for two draws of a shader only if they read the same values.</summary>
    public (long, long, long, long, long) Stamp =>
        (_layers[0].Stamp, _layers[1].Stamp, _layers[2].Stamp, _layers[4].Stamp, _globals.Stamp);

    internal void Set(ShaderValues? draw, ShaderValues? overrides, ShaderValues material, Shader shader, ShaderValues view)
    {
        _shader = shader;
        _layers[0] = draw ?? None;
        _layers[1] = overrides ?? None;
        _layers[2] = material;
        _layers[3] = shader.Defaults;
        _layers[4] = view;
        _layers[5] = _globals;
    }

    /// <summary>Lets go of the last draw's assets.</summary>
    internal void Clear()
    {
        _shader = null;
        Array.Clear(_layers);
    }

    /// <summary>An empty set if nothing has the value.</summary>
    public ShaderValues OwnerOf(int id)
    {
        foreach (ShaderValues layer in _layers)
        {
            if (layer.Has(id))
                return layer;
        }

        return None;
    }

    /// <summary>A texture that is absent, or of the wrong shape, gives way to the property's default.</summary>
    public Texture TextureOf(int id, bool isCube)
    {
        if (OwnerOf(id).GetTexture(id) is { } texture && texture is CubeTexture == isCube)
            return texture;

        Color color = _shader!.Defaults.GetColor(id);
        return isCube ? _stock.FlatCube(color) : _stock.Flat(color);
    }
}
