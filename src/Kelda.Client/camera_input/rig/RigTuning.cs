namespace KeldaClient;

/// <summary>What a starting rig asks of the performance tuner; the root connects it.</summary>
internal static class RigTuning
{
    /// <summary>Fits the tuner to the local player's actor.</summary>
    public static Action<Actor?> TuneFor
    {
        get => Ports.Connected.Module<Connections>().TuneFor;
        set => Ports.Connected.Module<Connections>().TuneFor = value;
    }

    private sealed class Connections
    {
        public Action<Actor?> TuneFor = _ => { };
    }
}
