/*
 * Ranks resources and decides how long they live, from a priority table and a never-die list held
 * by the current engine's Lists module. Both start empty: until InitPriority and InitNeverDieConf
 * have run, GetPriority gives 0 and GetLifeType knows only the fixed endings.
 */
namespace KeldaClient;

/// <summary>Priorities and lifetimes by the ending of a bundle's name. The depot consults neither.</summary>
public static class ResourceTypePriority
{
    private static readonly string[] LastingKinds = ["___fontsettings", "___ttf", "___shader"];

    public static SortedList<string, int> sPriorityList => Engine.Current.Module<Lists>().Priorities;

    public static List<string> sNeverDieList => Engine.Current.Module<Lists>().NeverDie;

    /// <summary>Reads the list from the string table: text 0 is a count, and the names follow from text 1 on.</summary>
    public static void InitNeverDieConf()
    {
        sNeverDieList.Clear();
        // The text must begin with a digit, so "-3" or " 3" is refused before parsing, and the
        // list stays empty.
        if (KVconfig.GetStrById(0) is not [>= '0' and <= '9', ..] text || !int.TryParse(text, null, out int count))
            return;

        // A count of 3 reads texts 1, 2 and 3 and skips empty ones.
        sNeverDieList.AddRange(Enumerable.Range(1, count).Select(id => KVconfig.GetStrById(id)).Where(name => name.Length > 0));
    }

    public static void InitPriority()
    {
        sPriorityList["___scene"] = 2000;
        sPriorityList["___template"] = 1000;
        sPriorityList["___mat"] = 500;
    }

    public static int GetPriority(string ext) => sPriorityList.GetValueOrDefault(ext);

    public static ResLifeType GetLifeType(string Ext, string OutResourceName, string resourceName)
    {
        bool isLasting = LastingKinds.Any(kind => PerformanceUtils.StartsWith(Ext, kind));
        // The name is lowercased first, so a list entry matches only if it is itself in lower
        // case.
        if (isLasting || sNeverDieList.Contains(resourceName.ToLowerInvariant()))
            return ResLifeType.NeverDie;

        return PerformanceUtils.StartsWith(Ext, "___png") && PerformanceUtils.StartsWith(OutResourceName, "mark")
            ? ResLifeType.LongLife
            : ResLifeType.Normal;
    }

    private sealed class Lists
    {
        public SortedList<string, int> Priorities { get; } = new(StringComparer.Ordinal);

        public List<string> NeverDie { get; } = [];
    }
}
