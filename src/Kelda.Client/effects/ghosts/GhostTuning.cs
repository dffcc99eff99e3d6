namespace KeldaClient;

/// <summary>What an after-image asks of the performance tuner and the equipment models; the root connects it.</summary>
internal static class GhostTuning
{
    /// <summary>Gives a character back the bones that the tuner took out of the scene.</summary>
    public static Action<Actor?> RestoreBones
    {
        get => C.RestoreBones;
        set => C.RestoreBones = value;
    }

    /// <summary>Takes a character's bones out of the scene again, keeping those that things hang on.</summary>
    public static Action<Actor?> FlattenBones
    {
        get => C.FlattenBones;
        set => C.FlattenBones = value;
    }

    /// <summary>Whether an actor is a piece of equipment, which an after-image keeps hidden rather than destroys.</summary>
    public static Func<Actor, bool> IsEquipment
    {
        get => C.IsEquipment;
        set => C.IsEquipment = value;
    }

    private static Connections C => Ports.Connected.Module<Connections>();

    private sealed class Connections
    {
        public Action<Actor?> RestoreBones = _ => { };
        public Action<Actor?> FlattenBones = _ => { };
        public Func<Actor, bool> IsEquipment = _ => false;
    }
}
