namespace Kelda.Runtime;

public enum EmitterKind
{
    /// <summary>From a disc, upwards and fanning out to the angle.</summary>
    Cone,

    /// <summary>From within a ball, outwards.</summary>
    Sphere,

    /// <summary>From within a box, upwards.</summary>
    Box,

    /// <summary>From the rim of a level circle, outwards.</summary>
    Ring,
}
