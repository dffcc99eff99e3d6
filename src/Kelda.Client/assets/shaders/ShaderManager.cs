namespace KeldaClient;

/// <summary>The game's shaders, by the names that they declare. Their bundle is never released.</summary>
[LuaBound]
public static class ShaderManager
{
    [LuaHidden]
    public const string ResourceName = "allShader";

    private static readonly RefSet s_shaderRefSet = new();
    private static readonly Dictionary<string, Shader> s_allShader = [];

    /// <summary>Fills the cache afresh, and calls back whether or not the bundle could be loaded.</summary>
    [LuaHidden]
    public static void Init(Action? onCompleted)
    {
        Debugger.Log("------ShaderManager.Init ----");
        AssetDepot.LoadAssetAsync(ResourceName, s_shaderRefSet, Fill, true, AsyncAssetType.Others);

        void Fill(AsyncAssetloader loader)
        {
            s_allShader.Clear();
            foreach (Shader shader in loader.AllAsset?.OfType<Shader>() ?? [])
            {
                if (!s_allShader.TryAdd(shader.Name, shader))
                    Debugger.LogError($"duplicate shaders '{shader.Name}'");
            }

            Debugger.Log("------ShaderManager.Load Finish ----");
            onCompleted?.Invoke();
        }
    }

    /// <summary>A name that is not in the cache is warned of, and looked for among all living shaders.</summary>
    public static Shader? Find(string shaderName)
    {
        if (s_allShader.GetValueOrDefault(shaderName) is { IsAlive: true } shader)
            return shader;

        Debugger.LogWarning($"Can not found shader '{shaderName}' in cache");
        return Shader.Find(shaderName);
    }
}
