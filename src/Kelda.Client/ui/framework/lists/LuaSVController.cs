using Content = KeldaClient.ReusableScrollViewItem.Content;
using LuaContent = KeldaClient.LuaSVItem.LuaContent;

namespace KeldaClient;

/// <summary>
/// A <see cref="ReusableScrollView"/> of entries that scripts give as tables. Adding, removing, sorting and marking entries
/// leaves the view as it is until <see cref="Refresh"/>.
/// </summary>
[LuaBound]
public sealed class LuaSVController : Behaviour
{
    private readonly List<Content> m_contents = [];
    private readonly Dictionary<LuaTable, LuaContent> m_dict = new(ReferenceEqualityComparer.Instance);

    [Stored]
    [LuaHidden]
    public ReusableScrollView? m_rsv { get; set; }

    /// <summary>Appends an entry. A table that is there already is refused with a warning.</summary>
    public void Add(LuaTable content)
    {
        if (!content.IsSet())
            return;

        if (m_dict.ContainsKey(content))
        {
            EngineLog.Warning("重复添加");
            content.Dispose();
            return;
        }

        var entry = new LuaContent(content);
        m_contents.Add(entry);
        m_dict.Add(content, entry);
    }

    public void Remove(LuaTable luaContent)
    {
        if (TakeKnown(luaContent) is not { } entry)
            return;

        m_contents.Remove(entry);
        m_dict.Remove(entry.LuaTable);
        Forget(entry);
    }

    /// <summary>
    /// Sorts the entries by a comparison that answers a number, negative where the first table goes first. The sort is not
    /// stable, and a comparison that fails counts as equal.
    /// </summary>
    public void Sort(LuaFunction sortFunc)
    {
        using (sortFunc)
        {
            if (!sortFunc.IsSet())
                return;

            try
            {
                m_contents.Sort((a, b) => Compare(sortFunc, a, b));
            }
            catch (InvalidOperationException inconsistent)
            {
                EngineLog.Warning(inconsistent.Message);
            }
        }
    }

    /// <summary>Shows the entries in their present order, at the present value.</summary>
    public void Refresh() => m_rsv.OrNull()?.Reset(m_contents, toHead: false);

    /// <summary>Has an entry filled and measured again the next time that it is laid out.</summary>
    public void RefreshItem(LuaTable luaContent) => TakeKnown(luaContent)?.Refresh();

    /// <summary>Scrolls the list to a value, which is a fraction of the entries and not the number of one.</summary>
    public void ValueTo(float index, float duration) => m_rsv.OrNull()?.ValueTo(index, duration);

    protected override void OnCreated()
    {
        if (m_rsv.IsAlive && m_rsv.Initialize())
            m_rsv.Reset(m_contents, toHead: true);
    }

    protected override void OnReleased()
    {
        foreach (LuaContent entry in m_dict.Values)
            Forget(entry);

        m_dict.Clear();
        m_contents.Clear();
    }

    private static int Compare(LuaFunction sortFunc, Content a, Content b)
    {
        try
        {
            double order = sortFunc.Evaluate<LuaTable, LuaTable, double>(((LuaContent)a).LuaTable, ((LuaContent)b).LuaTable);
            return double.IsNaN(order) ? 0 : Math.Sign(order);
        }
        catch (Exception failure) when (failure is LuaException or LuaArgumentException)
        {
            EngineLog.Warning(failure.Message);
            return 0;
        }
    }

    private static void Forget(LuaContent entry)
    {
        if (entry.ItemInContent.IsAlive && entry.ItemInContent.CurrentContent == entry)
            entry.ItemInContent.Clean();

        entry.LuaTable.Dispose();
    }

    /// <summary>The entry of a table that a script passed in, whose hold is given back; null, with a warning, if unknown.</summary>
    private LuaContent? TakeKnown(LuaTable luaContent)
    {
        LuaContent? entry = luaContent.IsSet() ? m_dict.GetValueOrDefault(luaContent) : null;
        luaContent.Dispose();
        if (entry is null)
            EngineLog.Warning("未找到luaContent");

        return entry;
    }
}
