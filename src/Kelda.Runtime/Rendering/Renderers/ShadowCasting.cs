namespace Kelda.Runtime;

public enum ShadowCasting
{
    Off,
    On,

    /// <summary>Casts a shadow, but is not itself drawn.</summary>
    ShadowsOnly,
}
