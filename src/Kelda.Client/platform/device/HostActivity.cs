namespace KeldaClient;

/// <summary>Calls on the host activity that the update and the packages need.</summary>
internal static class HostActivity
{
    /// <summary>In bytes.</summary>
    public static long GetAvailableSpace()
    {
        long free = IHostBridge.Current.Activity.Call<long>("getRomAvailableSize");
        Debugger.Log("Android getRomAvailableSize = " + free);
        return free;
    }

    /// <summary>The free bytes that unpacking a newly installed package asks for.</summary>
    public static int FirstRunSpace
    {
        get => Engine.Current.Module<Needs>().FirstRunSpace;
        set => Engine.Current.Module<Needs>().FirstRunSpace = value;
    }

    public static bool IsEnoughSpace(int space) => space < GetAvailableSpace();

    public static bool IsDownloadFinished() => Ask(activity => activity.Call<bool>("LB_IsDownloadFinished"));

    /// <summary>Logs a failure, and then answers false or 0.</summary>
    public static T? Ask<T>(Func<IHostObject, T> call)
    {
        try
        {
            return call(IHostBridge.Current.Activity);
        }
        catch (HostException exception)
        {
            Debugger.LogError(exception.Message);
            return default;
        }
    }

    private sealed class Needs
    {
        public int FirstRunSpace { get; set; } = 60 << 20;
    }
}
