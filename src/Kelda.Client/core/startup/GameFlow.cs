namespace KeldaClient;

/// <summary>
/// The steps of the game's flow that only the root can take, for the areas below it to ask for. The root connects them in
/// each engine.
/// </summary>
internal static class GameFlow
{
    /// <summary>Leaves the running game for the login.</summary>
    public static Action TurnToLogin
    {
        get => C.TurnToLogin;
        set => C.TurnToLogin = value;
    }

    /// <summary>Leaves the running game for the update check, and then a fresh Lua state.</summary>
    public static Action TurnToUpdate
    {
        get => C.TurnToUpdate;
        set => C.TurnToUpdate = value;
    }

    /// <summary>Shows the check panel, from which the update starts.</summary>
    public static Action ShowCheckPanel
    {
        get => C.ShowCheckPanel;
        set => C.ShowCheckPanel = value;
    }

    /// <summary>Makes a fresh Lua world whose "KeldaManager" takes over. Fails without a root.</summary>
    public static Action UseKeldaManager
    {
        get => C.UseKeldaManager;
        set => C.UseKeldaManager = value;
    }

    /// <summary>Whether the root is there with its check panel up, so that the update may start.</summary>
    public static Func<bool> IsCheckPanelUp
    {
        get => C.IsCheckPanelUp;
        set => C.IsCheckPanelUp = value;
    }

    /// <summary>Starts the update from the check panel.</summary>
    public static Action StartUpdateGame
    {
        get => C.StartUpdateGame;
        set => C.StartUpdateGame = value;
    }

    /// <summary>The behaviour that runs the scripts' routines; null without a root.</summary>
    public static Func<Behaviour?> RoutineHost
    {
        get => C.RoutineHost;
        set => C.RoutineHost = value;
    }

    private static Connections C => Ports.Connected.Module<Connections>();

    private sealed class Connections
    {
        public Action TurnToLogin = () => { };
        public Action TurnToUpdate = () => { };
        public Action ShowCheckPanel = () => { };
        public Action UseKeldaManager = () => throw new InvalidOperationException("There is no root.");
        public Func<bool> IsCheckPanelUp = () => false;
        public Action StartUpdateGame = () => { };
        public Func<Behaviour?> RoutineHost = () => null;
    }
}
