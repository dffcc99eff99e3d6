namespace Kelda.Runtime;

/// <summary>How the values of a member are blended.</summary>
internal enum AnimatedKind
{
    Numbers,
    Rotation,

    /// <summary>A switch or an enumeration, which has no values in between.</summary>
    Choice,

    /// <summary>A text or an asset.</summary>
    Reference,
}
