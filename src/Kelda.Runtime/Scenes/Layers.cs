namespace Kelda.Runtime;

/// <summary>The 32 layers that cameras, lights and casts choose actors by. A mask has bit n set for layer n.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Interface = 5;
    public const int All = ~0;

    private static readonly string[] Names =
    [
        "Default", "", "", "", "Water", "UI", "", "", "Terrain", "Monster", "DropItem", "Player", "LocalPlayer", "HiddenLayer",
        "Transparent", "Glow", "Outline", "ModelRTT", "MiniSceneShadow", "BlendBase",
    ];

    /// <summary>−1 for an unknown name.</summary>
    public static int Find(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>Empty for a layer that has no name.</summary>
    public static string NameOf(int layer) => (uint)layer < Names.Length ? Names[layer] : "";

    /// <summary>Unknown names add nothing.</summary>
    public static int Mask(params string[] names) =>
        names.Select(Find).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | (1 << layer));

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
