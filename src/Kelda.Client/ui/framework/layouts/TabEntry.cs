using KeldaEngine;

namespace KeldaClient;

/// <summary>One tab of a <see cref="UITabControl"/>: the button that selects it and the page that it shows.</summary>
public sealed class TabEntry
{
    [Stored]
    public LuaButton? m_Tab { get; set; }

    [Stored]
    public Actor? m_Page { get; set; }
}
