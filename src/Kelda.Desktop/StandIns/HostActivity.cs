using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>The phone's activity: the real battery and disk, every permission, and a folder for an album.</summary>
internal sealed class HostActivity(Func<Battery> readBattery) : StandIn
{
    private const int Charging = 2;
    private const int Discharging = 3;
    private const float SecondsBetweenBatteryReadings = 5;
    private const string DeviceActor = "DeviceInfoManager";
    private const string AlbumActor = "PhotoProcess";

    private bool? _wasPluggedIn;
    private float _nextReading;

    protected override object? Answer(string method, object?[] arguments) => (method, arguments) switch
    {
        ("checkPermissions" or "onHideSplash" or "LB_DownloadFullRes", []) or ("RequirePermission", [string]) => null,
        ("IsPermissionGranted", [string]) or ("LB_IsDownloadFinished", []) => true,
        ("checkLocal", [string]) => false,
        ("getLocalRoles", [string]) => "[]",
        ("getBatteryState", []) => readBattery().IsPluggedIn ? Charging : Discharging,
        ("getBatteryLevel", []) => readBattery().Percent,
        ("getBatteryTotalLevel", []) => 100,
        ("GetBrightness", []) => 1f,
        ("getRomAvailableSize", []) => new DriveInfo(DeviceFacts.Current.PersistentDataPath).AvailableFreeSpace,
        ("getPlayer", []) => new HostView(),
        ("registerBatteryReceiver", []) => Do(StartWatching),
        ("ShowImageInAlbum", [string path]) => Do(() => AddToAlbum(path)),
        ("CopyAssetsFile", [string source, string target, string]) => Do(() => CopyOutOfPackage(source, target)),
        ("playMovie", [string address]) => Do(() => EngineLog.Info($"A phone would now play {address}.")),
        ("QuitGame", []) => Do(() => Application.Quit()),
        _ => throw NoSuchMethod(method, arguments),
    };

    private static object? Do(Action action)
    {
        action();
        return null;
    }

    private void StartWatching()
    {
        if (_wasPluggedIn is not null)
            return;

        _wasPluggedIn = readBattery().IsPluggedIn;
        Engine.Current.On(FramePhase.Transfers, WatchBattery);
        Engine.Current.On(FramePhase.Transfers, WatchForScreenshots);
    }

    private void WatchBattery()
    {
        if (Time.Unscaled < _nextReading)
            return;

        _nextReading = Time.Unscaled + SecondsBetweenBatteryReadings;
        bool isPluggedIn = readBattery().IsPluggedIn;
        if (isPluggedIn != _wasPluggedIn)
            Send(DeviceActor, "DevicePowerConnect", isPluggedIn ? "sucess" : "failure");
        _wasPluggedIn = isPluggedIn;
    }

    /// <summary>The desktop takes the picture itself and does not say where it put it.</summary>
    private static void WatchForScreenshots()
    {
        if (Input.KeyWentDown(Key.PrintScreen))
            Send(DeviceActor, "ReceiveAndroidMediaContentObserver", "");
    }

    private static void AddToAlbum(string path)
    {
        try
        {
            string copy = Path.Join(Kept("album"), Path.GetFileName(path));
            AtomicFile.Write(copy, File.ReadAllBytes(path));
            Send(AlbumActor, "SaveImageToPhotosAlbumCallBackSucess", copy);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Send(AlbumActor, "SaveImageToPhotosAlbumCallBackFailure", exception.Message);
        }
    }

    /// <param name="source">An address in the package, or a path from its "assets" folder.</param>
    private static void CopyOutOfPackage(string source, string target)
    {
        string assets = Path.GetFullPath(Path.Join(DeviceFacts.Current.PackagePath, "assets/"));
        string path = Path.GetFullPath(PackageAddress.ToPath(source), assets);
        if (!path.StartsWith(assets, StringComparison.Ordinal))
            throw new HostException($"\"{source}\" is not in the package.");

        AtomicFile.Write(target, File.ReadAllBytes(path));
    }
}
