namespace Unique;

/// <summary>
/// Where the scripts mark the beginning and end of named samples. It keeps their depth and names, and passes them on to no
/// profiler.
/// </summary>
[LuaBound]
public static class ClientProfiler
{
    /// <summary>Samples begun and not yet ended; never below 0.</summary>
    [LuaHidden]
    public static int SampleDepth => Samples._sampleDepth;

    private static Record Samples => Engine.Current.Module<Record>();

    /// <summary>The name that a sample of this id was last begun with; empty if none was.</summary>
    [LuaHidden]
    public static string NameOf(int id) => Samples._showNames.GetValueOrDefault(id, "");

    public static void BeginSample(int id) => Samples._sampleDepth++;

    public static void BeginSample(int id, string? name)
    {
        Samples._showNames[id] = name ?? "";
        Samples._sampleDepth++;
    }

    public static void BeginSample(string? name) => Samples._sampleDepth++;

    public static void EndSample()
    {
        if (Samples._sampleDepth > 0)
            Samples._sampleDepth--;
    }

    private sealed class Record
    {
        public readonly Dictionary<int, string> _showNames = [];
        public int _sampleDepth;
    }
}
