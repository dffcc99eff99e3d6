namespace KeldaClient;

/// <summary>The input boxes of the rigs, and whether they are held still.</summary>
internal sealed class RigInput
{
    public static RigInput Current => Engine.Current.Module<RigInput>();

    /// <summary>Holds the local player's rig and the input boxes still.</summary>
    public bool PauseAll { get; set; }

    /// <summary>The local player's.</summary>
    public InputBox? Local { get; set; }

    /// <summary>That of a rig whose owner is not the local player.</summary>
    public InputBox? Simulated { get; set; }
}
