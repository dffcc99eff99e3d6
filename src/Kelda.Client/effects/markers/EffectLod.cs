namespace KeldaClient;

/// <summary>Marks a part of an effect that <see cref="PerfTuner.CheckEffectLod"/> may hide.</summary>
public sealed class EffectLod : Component
{
    /// <summary>Shown only at the highest quality.</summary>
    [Stored]
    public bool mHightEffect;
}
