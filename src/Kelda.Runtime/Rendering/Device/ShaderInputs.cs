using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelda.Runtime.Devices;

/// <summary>The values that a draw's shader can read, nearest first.</summary>
public sealed class ShaderInputs
{
    private static readonly ShaderValues None = new();

    private readonly StockTextures _stock = Engine.Current.Module<StockTextures>();
    private readonly ShaderValues _globals = Shader.Globals;
    private readonly ShaderValues[] _layers = new ShaderValues[6];
    private readonly List<(int Id, bool IsCube, Texture Texture)> _found = [];
    private ((long, long, long, long, long), long) _foundFor;
    private Shader? _shader;

    /// <summary>The same for two draws of a shader only if they read the same values.</summary>
    public (long, long, long, long, long) Stamp
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (_layers[0].Stamp, _layers[1].Stamp, _layers[2].Stamp, _layers[4].Stamp, _globals.Stamp);
    }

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
        _found.Clear();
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

    /// <summary>
    /// A texture that is absent, or of the wrong shape, gives way to the property's default. Draws that read the same values
    /// get what the first of them found, unless that has since been destroyed.
    /// </summary>
    public Texture TextureOf(int id, bool isCube)
    {
        ((long, long, long, long, long), long) values = (Stamp, _layers[3].Stamp);
        if (values != _foundFor)
        {
            _foundFor = values;
            _found.Clear();
        }

        Span<(int Id, bool IsCube, Texture Texture)> found = CollectionsMarshal.AsSpan(_found);
        for (int i = 0; i < found.Length; i++)
        {
            if (found[i].Id == id && found[i].IsCube == isCube)
                return found[i].Texture.IsAlive ? found[i].Texture : (found[i].Texture = Find(id, isCube));
        }

        Texture texture = Find(id, isCube);
        _found.Add((id, isCube, texture));
        return texture;
    }

    private Texture Find(int id, bool isCube)
    {
        if (OwnerOf(id).GetTexture(id) is { } texture && texture is CubeTexture == isCube)
            return texture;

        Color color = _shader!.Defaults.GetColor(id);
        return isCube ? _stock.FlatCube(color) : _stock.Flat(color);
    }
}
