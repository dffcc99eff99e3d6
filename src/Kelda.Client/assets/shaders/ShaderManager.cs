namespace KeldaClient;

/// <summary>The game's shaders, by the names that they declare. Their bundle is never released.</summary>
[LuaBound]
public static class ShaderManager
{
    [LuaHidden]
    public const string ResourceName = "allShader";

    private static Loaded Shaders => Engine.Current.Module<Loaded>();

    /// <summary>Fills the cache afresh, and calls back whether or not the bundle could be loaded.</summary>
    [LuaHidden]
    public static void Init(Action? onCompleted)
    {
        Debugger.Log("------ShaderManager.Init ----");
        Loaded shaders = Shaders;
        AssetDepot.LoadAssetAsync(ResourceName, shaders.RefSet, Fill, true, AsyncAssetType.Others);

        void Fill(AsyncAssetloader loader)
        {
            shaders.ByName.Clear();
            foreach (Shader shader in loader.AllAsset?.OfType<Shader>() ?? [])
            {
                if (!shaders.ByName.TryAdd(shader.Name, shader))
                    Debugger.LogError($"duplicate shaders '{shader.Name}'");
            }

            Debugger.Log("------ShaderManager.Load Finish ----");
            onCompleted?.Invoke();
        }
    }

    /// <summary>A name that is not in the cache is warned of, and looked for among all living shaders.</summary>
    public static Shader? Find(string shaderName)
    {
        if (Shaders.ByName.GetValueOrDefault(shaderName) is { IsAlive: true } shader)
            return shader;

        Debugger.LogWarning($"Can not found shader '{shaderName}' in cache");
        return Shader.Find(shaderName);
    }

    /// <summary>The set that holds the shaders' bundle, and the shaders by name.</summary>
    private sealed class Loaded
    {
        public RefSet RefSet { get; } = new();

        public Dictionary<string, Shader> ByName { get; } = [];
    }
}
