namespace Kelda.Runtime;

/// <summary>What the client is told about the machine that it runs on. By default that is a 64-bit Android phone.</summary>
public sealed record DeviceFacts
{
    public static DeviceFacts Current => Engine.Current.Options.Device;

    /// <summary>The installed, read-only package. Its "assets" folder holds the packaged content.</summary>
    public required string PackagePath { get; init; }

    /// <summary>The writable folder that outlasts runs and updates.</summary>
    public required string PersistentDataPath { get; init; }

    /// <summary>The packaged content, as this platform addresses it; see <see cref="PackageAddress"/>.</summary>
    public string StreamingPath =>
        Platform == PlatformKind.Android ? $"jar:file://{PackagePath}!/assets" : $"{PackagePath}/assets";

    public PlatformKind Platform { get; init; } = PlatformKind.Android;

    public bool Is64Bit { get; init; } = true;

    public string PackageIdentifier { get; init; } = "com.kelda.client";

    public string EngineVersion { get; init; } = "1.0.0";

    public string Model { get; init; } = "Kelda";

    public string DeviceId { get; init; } = "";

    public string OperatingSystem { get; init; } = "";

    /// <summary>The English name of the system language, such as "English" or "ChineseSimplified".</summary>
    public string Language { get; init; } = "English";

    public int ProcessorCount { get; init; } = Environment.ProcessorCount;

    public int MemoryMegabytes { get; init; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public string[] Arguments { get; init; } = [];

    public Reachability Reachability { get; set; } = Reachability.Local;
}
