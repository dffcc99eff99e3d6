namespace WeatherSystem;

/// <summary>
/// Where scripts and the rest of the client reach the scene's weather controller, and where they hand over the local
/// player's object and the demo movement controller. Scripts read the slots and fill them only through the setters.
/// </summary>
[LuaBound]
public static class WeatherManager
{
    public static Actor? Player { get => Current.Player; internal set => Current.Player = value; }

    /// <summary>The controller of the current scene, which registers itself when created and leaves when destroyed.</summary>
    public static WeatherControl? Control { get => Current.Control; internal set => Current.Control = value; }

    /// <summary>The demo's tap-to-move controller, which registers itself when created and leaves when destroyed.</summary>
    public static Behaviour? MoveControl { get => Current.MoveControl; internal set => Current.MoveControl = value; }

    private static Registry Current => Engine.Current.Module<Registry>();

    public static void SetPlayer(Actor? player) => Player = player;

    public static void SetWeatherControl(WeatherControl? control) => Control = control;

    public static void SetMoveControl(Behaviour? moveControl) => MoveControl = moveControl;

    private sealed class Registry
    {
        public Actor? Player { get; set; }

        public WeatherControl? Control { get; set; }

        public Behaviour? MoveControl { get; set; }
    }
}
