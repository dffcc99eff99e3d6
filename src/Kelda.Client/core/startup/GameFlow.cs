namespace KeldaClient;

/// <summary>
/// The steps of the game's flow that only the root can take, for the areas below it to ask for. The root connects them when
/// the client is loaded.
/// </summary>
internal static class GameFlow
{
    /// <summary>Leaves the running game for the login.</summary>
    public static Action TurnToLogin { get; set; } = () => { };

    /// <summary>Leaves the running game for the update check, and then a fresh Lua state.</summary>
    public static Action TurnToUpdate { get; set; } = () => { };

    /// <summary>Shows the check panel, from which the update starts.</summary>
    public static Action ShowCheckPanel { get; set; } = () => { };

    /// <summary>Makes a fresh Lua world whose "KeldaManager" takes over. Fails without a root.</summary>
    public static Action UseKeldaManager { get; set; } = () => throw new InvalidOperationException("There is no root.");

    /// <summary>Whether the root is there with its check panel up, so that the update may start.</summary>
    public static Func<bool> IsCheckPanelUp { get; set; } = () => false;

    /// <summary>Starts the update from the check panel.</summary>
    public static Action StartUpdateGame { get; set; } = () => { };

    /// <summary>The behaviour that runs the scripts' routines; null without a root.</summary>
    public static Func<Behaviour?> RoutineHost { get; set; } = () => null;
}
