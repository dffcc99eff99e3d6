namespace Kelda.Runtime;

/// <summary>The running program as the operating system sees it.</summary>
public static class Application
{
    public static event Action? LowMemory
    {
        add => Current.LowMemory += value;
        remove => Current.LowMemory -= value;
    }

    /// <summary>Frames a second; 0 or less runs them as fast as they go.</summary>
    public static int TargetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }

    /// <summary>Asks the device not to let its screen sleep.</summary>
    public static bool KeepScreenAwake
    {
        get => Current.KeepScreenAwake;
        set => Current.KeepScreenAwake = value;
    }

    public static bool HasFocus => Current.HasFocus;

    public static bool IsPaused => Current.IsPaused;

    private static State Current => Engine.Current.Module<State>();

    /// <summary>Ends the program once this frame is over. Callable from any thread; the first status given stands.</summary>
    public static void Quit(int status = 0) => Engine.Current.RequestQuit(status);

    /// <summary>Shows an http or https address. Any other is refused, since addresses come from servers and scripts.</summary>
    public static void OpenAddress(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https")
            Engine.Current.Find<IAddressOpener>()?.Open(uri);
        else
            EngineLog.Warning($"Only http and https addresses are opened, not \"{RemoteText.Clip(address)}\".");
    }

    internal static void AnnounceFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;

        Current.HasFocus = hasFocus;
        Tell(behaviour => behaviour.RunFocusChanged(hasFocus));
    }

    internal static void AnnouncePause(bool isPaused)
    {
        if (isPaused == IsPaused)
            return;

        Current.IsPaused = isPaused;
        Tell(behaviour => behaviour.RunPauseChanged(isPaused));
    }

    internal static void AnnounceLowMemory() => EngineLog.Raise(Current.LowMemory);

    internal static void AnnounceQuit() => Tell(behaviour => behaviour.RunQuit());

    private static void Tell(Action<Behaviour> hook)
    {
        foreach (Behaviour behaviour in Scenes.FindAll<Behaviour>())
        {
            if (behaviour is { IsCreated: true, IsEnding: false })
                hook(behaviour);
        }
    }

    private sealed class State
    {
        public Action? LowMemory { get; set; }

        public int TargetFrameRate { get; set; } = 60;

        public bool KeepScreenAwake { get; set; }

        public bool HasFocus { get; set; } = true;

        public bool IsPaused { get; set; }
    }
}
