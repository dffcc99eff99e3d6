namespace KeldaClient;

/// <summary>
/// Where the update keeps its components: on the actor of its manager, which names itself here when it is made. Each engine
/// has its own.
/// </summary>
internal sealed class UpdateHost
{
    /// <summary>Null before the application root has made the update manager.</summary>
    public Behaviour? Manager { get; set; }

    public static UpdateHost Current => Engine.Current.Module<UpdateHost>();

    /// <summary>The engine's component of a kind beside the manager, which is added the first time it is asked for.</summary>
    public static T Get<T>() where T : Component
    {
        Kept<T> kept = Engine.Current.Module<Kept<T>>();
        return kept.Component.IsAlive ? kept.Component : kept.Component = Current.Manager!.Actor.GetOrAddComponent<T>();
    }

    private sealed class Kept<T> where T : Component
    {
        public T? Component;
    }
}
