using KeldaClient;

namespace KeldaEngine;

// Which panel names have loaded, for the whole run. Nothing here loads a template: a subclass does, and marks its name done.
public partial class UIModule
{
    public enum LoadSate
    {
        LoadSate_NotLoad,
        LoadSate_Loading,
        LoadSate_Done,
    }

    private static SortedDictionary<string, LoadSate> m_WinLoadList => Engine.Current.Module<LoadList>().States;

    /// <summary>Whether a name has loaded; never for an empty one.</summary>
    public static bool HasDone(string? name) =>
        !string.IsNullOrEmpty(name) && m_WinLoadList.TryGetValue(name, out LoadSate state) && state == LoadSate.LoadSate_Done;

    public static bool IsInLoadList(string? name) => name is not null && m_WinLoadList.ContainsKey(name);

    public static void AddLoadList(string? name, LoadSate state)
    {
        if (!string.IsNullOrEmpty(name))
            m_WinLoadList[name] = state;
    }

    public bool IsLoaded() => HasDone(TemplateName);

    public virtual IEnumerator<Wait> Load()
    {
        OnLoadPretreat();
        yield return RoutineManager.StartRoutine(LoadDepend());
        yield return Wait.Frame;
    }

    public virtual IEnumerator<Wait> LoadDepend()
    {
        yield break;
    }

    private sealed class LoadList
    {
        public SortedDictionary<string, LoadSate> States { get; } = new(StringComparer.Ordinal);
    }
}
