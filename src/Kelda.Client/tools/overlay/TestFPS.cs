using System.Globalization;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// Ten lines at the top right of the screen: the frame rate, what Lua holds and uses, managed memory and the device. It also
/// keeps the game-server connection's bytes of each second, and every ten seconds lets Lua drop the objects it let go of.
/// </summary>
/// <remarks>A frame in which none of the figures changed allocates nothing.</remarks>
[LuaBound]
public sealed partial class TestFPS : Behaviour, IImmediateDrawer
{
    private const string BuildFile = "svn_versions.txt";
    private const string RuntimeName = ".NET";
    private const float LineHeight = 110;

    /// <summary>Game seconds between updates of the frame rate.</summary>
    [Stored]
    public float updateInterval = 0.5f;

    [Stored]
    public float updateIntervalNet = 1;

    /// <summary>Real seconds since the frame rate was last updated.</summary>
    [LuaHidden]
    public float accum;

    [LuaHidden]
    public int frames;

    /// <summary>Game seconds until the frame rate is next updated.</summary>
    [LuaHidden]
    public float timeleft;

    /// <summary>Frames a real second, with two decimals.</summary>
    [LuaHidden]
    public string format = "";

    [LuaHidden]
    public string svn_versions = "";

    [LuaHidden]
    public string build_date = "";

    [LuaHidden]
    public double LastReceive;

    [LuaHidden]
    public double LastSend;

    /// <summary>Bytes between the last two samplings, a second apart.</summary>
    [LuaHidden]
    public double perReceive;

    /// <inheritdoc cref="perReceive"/>
    [LuaHidden]
    public double perSend;

    /// <summary>Whole MiB of managed memory in use.</summary>
    [LuaHidden]
    public long UseMemory;

    [LuaHidden]
    public string curMem = "";

    /// <summary>Where the last line went, from the top left.</summary>
    [LuaHidden]
    public Rect rect;

    /// <summary>Of the labels; a scene may set it.</summary>
    [LuaHidden]
    [Stored]
    public ImmediateStyle style = new();

    /// <summary>The Lua world whose objects are counted, kept until it closes.</summary>
    [LuaHidden]
    public LuaState? luaObjectPool;

    /// <summary>Samples the connection's byte totals.</summary>
    public void CalNetPack()
    {
        if (NetworkManager.Instance.OrNull() is not { } network)
            return;

        (double received, double sent) = (network.receiveBytes, network.sendBytes);
        (perReceive, perSend) = (received - LastReceive, sent - LastSend);
        (LastReceive, LastSend) = (received, sent);
    }

    /// <summary>Asks the script host for Lua's memory; without one, or with one destroyed, the last figure stays.</summary>
    public void GetLuaMem()
    {
        if (LuaScriptMgr.Instance is { lua: not null } host)
            curMem = host.LuaMemReport();
    }

    [LuaHidden]
    public void ClearUnusedObj() => LuaScriptMgr.Instance?.CollectObject();

    [LuaHidden]
    public void CollectGarbage() => GC.Collect();

    protected override void OnStarted()
    {
        timeleft = updateInterval;
        ReadBuildFile();
        CallEvery(1, 1, CalNetPack);
        CallEvery(1, 1, GetLuaMem);
        CallEvery(10, 10, ClearUnusedObj);
    }

    protected override void OnFrame()
    {
        timeleft -= Time.Delta;
        accum += Time.UnscaledDelta;
        frames++;
        if (timeleft > 0)
            return;

        Span<char> rate = stackalloc char[32];
        if ((frames / accum).TryFormat(rate, out int written, "F2", CultureInfo.InvariantCulture))
            format = Reuse(format, rate[..written]);

        (accum, frames, timeleft) = (0, 0, updateInterval);
    }

    private void ReadBuildFile()
    {
        try
        {
            string path = PackageAddress.ToPath(DeviceFacts.Current.StreamingPath + "//" + BuildFile);
            using var build = JsonDocument.Parse(File.ReadAllText(path));
            svn_versions = build.RootElement.GetProperty("svn_versions").ToString();
            build_date = build.RootElement.GetProperty("build_date").ToString();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException
            or KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Warning(failure.Message);
        }
    }

    /// <summary>The last text, unless the new one differs from it.</summary>
    private static string Reuse(string last, ReadOnlySpan<char> now) => now.SequenceEqual(last) ? last : new string(now);
}
