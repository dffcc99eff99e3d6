namespace KeldaClient;

/// <summary>What a load is for. <see cref="UI"/> has a queue of its own, which goes first; the rest share the other.</summary>
[LuaBound]
public enum AsyncAssetType
{
    UI,
    Texture,
    Scene,
    Audio,
    Net,
    Others,
}
