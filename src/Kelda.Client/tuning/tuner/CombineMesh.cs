using KeldaEngine;
namespace KeldaClient;

/// <summary>Marks the root of a character, which is how the quality switches find characters, and lists its skins.</summary>
[LuaBound]
public sealed class CombineMesh : Behaviour
{
    /// <summary>Kept for the scripts.</summary>
    public static Dictionary<string, BoneWeight[]> sObjectList { get => S.ObjectList; set => S.ObjectList = value; }

    /// <summary>By material name, effect id and enforce level.</summary>
    public Dictionary<string, Dictionary<int, Dictionary<int, List<SkinnedRenderer?>>>> allRenders = [];

    /// <summary>What came with the last skin.</summary>
    public Actor? go;

    /// <summary>Kept for the scripts.</summary>
    public List<RenderData> renders = [];

    private static State S => Engine.Current.Module<State>();

    /// <summary>Gives a character the shadow setting that is in force.</summary>
    public static void DealOptimization(bool isSelf, Actor go)
    {
        foreach (Renderer renderer in go.FindAllInChildren<Renderer>())
            PerfTuner.SetRendererShadowMapEnabled(isSelf, renderer, PerfTuner.shadowMapEnabled);
    }

    /// <summary>Lists one skin. No meshes are merged.</summary>
    /// <param name="isEnd">Whether it is the last, so that the character is now complete.</param>
    public void Combine(
        bool isEnd, string material, int effectID, int enforceLevel, SkinnedRenderer? renderer, Actor? go, bool isLocalPlayer)
    {
        this.go = go;
        Entry(Entry(Entry(allRenders, material), effectID), enforceLevel).Add(renderer);
        if (isEnd)
            Combine(isLocalPlayer);
    }

    public void Combine(bool isLocalPlayer) => DealOptimization(Controller.IsRigOn(Actor), Actor);

    private static T Entry<TKey, T>(Dictionary<TKey, T> map, TKey key) where TKey : notnull where T : new() =>
        map.TryGetValue(key, out T? entry) ? entry : map[key] = new T();

    private sealed class State
    {
        public Dictionary<string, BoneWeight[]> ObjectList = [];
    }
}
