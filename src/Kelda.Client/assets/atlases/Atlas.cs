namespace KeldaClient;

/// <summary>The sprites of one texture and the material that goes with them, loaded for as long as anyone holds them.</summary>
[LuaBound]
public sealed class Atlas(string atlasName) : ReferencedObject
{
    /// <summary>Follows the atlas's name in that of its material.</summary>
    public const string MaterialEnding = "_Split";

    private readonly string m_matName = atlasName + MaterialEnding;
    private readonly RefSet m_refset = new();
    private readonly Dictionary<string, Sprite> m_sprites = [];
    private Material? m_material;
    private Action<Atlas>? m_pendingCB;
    private Stage _sprites;
    private Stage _material;

    private enum Stage
    {
        Missing,
        Requested,
        Answered,
    }

    public string AtlasName => atlasName;

    /// <summary>Holds the atlas in a set, and calls back once both its loads have answered, even if they failed.</summary>
    [LuaHidden]
    public void Load(RefSet refSet, Action<Atlas>? callback)
    {
        refSet.AddRefObject(this);
        if (ReferenceCount > 1)
            StartMissingLoads();

        // A load that the split-package gate has refused is missing again by now, and its caller is never answered.
        if (_sprites != Stage.Missing && _material != Stage.Missing)
            m_pendingCB += callback;

        OnLoaded();
    }

    public Sprite? GetSprite(string name) => m_sprites.GetValueOrDefault(name);

    public Material? GetMaterial() => m_material;

    protected override void OnFistReferenced() => StartMissingLoads();

    protected override void OnLastDereferenced()
    {
        m_sprites.Clear();
        (m_material, m_pendingCB) = (null, null);
        (_sprites, _material) = (Stage.Missing, Stage.Missing);
        m_refset.ReleaseRef();
        AtlasCache.Forget(this);
    }

    private void StartMissingLoads()
    {
        if (_sprites == Stage.Missing)
        {
            _sprites = Stage.Requested;
            AssetDepot.LoadAssetAsync(atlasName, m_refset, OnAtlasLoaded, true, AsyncAssetType.UI, () => OnDropped(out _sprites));
        }

        if (_material == Stage.Missing)
        {
            _material = Stage.Requested;
            AssetDepot.LoadAssetAsync(m_matName, m_refset, OnMatLoaded, false, AsyncAssetType.UI, () => OnDropped(out _material));
        }
    }

    private void OnDropped(out Stage load) => (load, m_pendingCB) = (Stage.Missing, null);

    private void OnAtlasLoaded(AsyncAssetloader loader)
    {
        if (ReferenceCount == 0)
            return;

        Asset[]? assets = loader.AllAsset;
        if (assets is null)
            Debugger.LogWarning($"Atlas '{Quoted.Clip(atlasName)}' load failed");

        foreach (Sprite sprite in assets?.OfType<Sprite>() ?? [])
        {
            if (sprite.Texture.Name == atlasName && !m_sprites.TryAdd(sprite.Name, sprite))
                Debugger.LogError($"sprite name '{sprite.Name}' duplication");
        }

        _sprites = Stage.Answered;
        OnLoaded();
    }

    private void OnMatLoaded(AsyncAssetloader loader)
    {
        if (ReferenceCount == 0)
            return;

        m_material = loader.Asset as Material;
        if (!m_material.IsAlive)
            Debugger.LogWarning($"Material '{Quoted.Clip(m_matName)}' load failed");

        _material = Stage.Answered;
        OnLoaded();
    }

    private void OnLoaded()
    {
        if (_sprites != Stage.Answered || _material != Stage.Answered)
            return;

        Action<Atlas>? waiting = m_pendingCB;
        m_pendingCB = null;
        EngineLog.Raise(waiting, this);
    }
}
