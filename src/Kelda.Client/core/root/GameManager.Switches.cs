/*
 * Keeps one set of stored switches on each root, while the background time limit lives in the
 * engine's shared State, so it can be read and set without a root and is 60 until something sets
 * it.
 */
namespace KeldaClient;

// Settings that only scripts read.
public sealed partial class GameManager
{
    public static int BackgroundTimeLimit
    {
        get => S.BackgroundTimeLimit;
        set => S.BackgroundTimeLimit = value;
    }

    [Stored]
    public EPlatform Platform { get; set; }

    [Stored]
    public bool LogCombat { get; set; }

    [Stored]
    public bool LogBuff { get; set; }

    [Stored]
    public bool RecordForBot { get; set; }

    [Stored]
    public bool RecordPackage { get; set; }

    [Stored]
    public bool CheckUpdate { get; set; }

    [Stored]
    public bool ShowTestServer { get; set; }

    [Stored]
    public bool isEditor { get; set; }

    [Stored]
    public bool IsEnableGC { get; set; }

    [Stored]
    public bool LuaFuncProfilerEnabled { get; set; }
}
