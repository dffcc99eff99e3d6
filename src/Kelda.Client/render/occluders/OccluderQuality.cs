namespace KeldaClient;

/// <summary>
/// Whether occluders vanish in place of fading, as they do at the lowest quality. The quality level is set above the drawing,
/// so the quality manager answers here, for its engine.
/// </summary>
internal sealed class OccluderQuality
{
    /// <summary>Null while no quality manager has been made.</summary>
    public Func<bool>? IsLow { get; set; }

    public static OccluderQuality Current => Engine.Current.Module<OccluderQuality>();
}
