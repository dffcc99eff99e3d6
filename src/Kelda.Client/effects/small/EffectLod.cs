namespace KeldaClient;

/// <summary>Marks a part of an effect that the performance tuner may hide at lower qualities.</summary>
[LuaBound]
public sealed class EffectLod : Component
{
    /// <summary>Shown only at the highest quality.</summary>
    [Stored]
    public bool mHightEffect;
}
