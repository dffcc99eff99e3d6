namespace KeldaClient;

/// <summary>
/// Tabs, each a button and a page. The selected tab's page alone is shown, and its button alone is inert. A click on a
/// tab selects it; the first is selected before the first frame.
/// </summary>
public sealed class UITabControl : Behaviour
{
    /// <summary>In the order of the tabs.</summary>
    [Stored]
    public List<TabEntry> m_TabsList { get; set; } = [];

    public void SetSelected(TabEntry? entry)
    {
        foreach (TabEntry tab in m_TabsList)
        {
            bool isSelected = tab == entry;
            if (tab.m_Tab.IsAlive)
                tab.m_Tab.Interactable = !isSelected;

            tab.m_Page.OrNull()?.SetActive(isSelected);
        }
    }

    /// <summary>Makes a click on the entry's button select it.</summary>
    public void AddListener(TabEntry entry)
    {
        if (entry.m_Tab.IsAlive)
            entry.m_Tab.onClick += _ => SetSelected(entry);
    }

    protected override void OnStarted()
    {
        foreach (TabEntry entry in m_TabsList)
            AddListener(entry);

        if (m_TabsList.Count > 0)
            SetSelected(m_TabsList[0]);
    }
}
