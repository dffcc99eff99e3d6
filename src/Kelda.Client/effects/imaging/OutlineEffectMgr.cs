namespace KeldaClient;

/// <summary>
/// Puts objects into the outline and takes them out again: it moves them to the layer "Outline" and back, gives their
/// material the outline colour, and keeps the registered outline effect on while anything is outlined.
/// </summary>
[LuaBound]
public sealed class OutlineEffectMgr
{
    private readonly Dictionary<int, int> m_originLayerDict = [];
    private OutlineEffect? m_outlineEffect;
    private int m_outlineCounter;
    private int m_outlineLayer = -1;

    /// <summary>One for the whole run.</summary>
    public static OutlineEffectMgr Instance => Engine.Current.Module<OutlineEffectMgr>();

    public OutlineEffect? OutlineEffect => m_outlineEffect.OrNull();

    /// <summary>The id of the layer "Outline".</summary>
    public int OutlintLayer => m_outlineLayer >= 0 ? m_outlineLayer : m_outlineLayer = Layers.Find("Outline");

    public void SetOutlineEffect(OutlineEffect? effect) => m_outlineEffect = effect;

    /// <summary>
    /// Switches an object's outline on or off. Whatever other code does to its layer meanwhile, switching off returns it to
    /// the layer it had when it was first switched.
    /// </summary>
    public void EnableOutline(Actor? go, Material? material, Color color, bool enable, bool updateChildrenLayer)
    {
        if (go.IsAlive)
        {
            int key = go.Id;
            if (!m_originLayerDict.TryGetValue(key, out int origin))
                m_originLayerDict[key] = origin = go.Layer;

            ComponentTool.SetLayer(go, enable ? OutlintLayer : origin, updateChildrenLayer);
        }

        material.OrNull()?.SetColor(ShaderPropertyID.OutlineColor, color with { A = enable ? 1 : 0 });
        m_outlineCounter = Math.Max(0, m_outlineCounter + (enable ? 1 : -1));
        if (m_outlineEffect.IsAlive)
            m_outlineEffect.Enabled = m_outlineCounter > 0;
    }

    /// <summary>Forgets the effect if it is the registered one.</summary>
    internal void Forget(OutlineEffect effect)
    {
        if (m_outlineEffect == effect)
            m_outlineEffect = null;
    }
}
