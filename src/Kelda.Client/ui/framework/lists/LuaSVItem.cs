/*
 * Looks up two functions on the item's Lua object at first use and keeps them for later calls.
 * Without the fill function a warning is logged; the height function is optional. Both are let go
 * when the item is destroyed or released.
 */
namespace KeldaClient;

/// <summary>An item whose Lua object fills it: "OnReset" with its entry's table, and "OnAfterCalculateHeight" with the height.</summary>
public sealed class LuaSVItem : ReusableScrollViewItem
{
    private LuaFunction? m_luaOnReset;
    private LuaFunction? m_luaOnAfterCalculateHeight;
    /// <summary>
    /// Set once the height function has been looked up, so that a script without one is not
    /// searched at every call.
    /// </summary>
    private bool m_initOnAfterFunc;

    /// <exception cref="LuaException">The script failed.</exception>
    public override void OnReset(Content content)
    {
        LuaTable? self = LuaObject;
        // A miss is not remembered: the lookup repeats at each call until it finds the function.
        if (!m_luaOnReset.IsSet() && self.IsSet())
            m_luaOnReset = self.Get<LuaFunction>("OnReset");

        if (m_luaOnReset.IsSet())
            m_luaOnReset.Invoke(self, (content as LuaContent)?.LuaTable);
        else
            EngineLog.Warning("Not found function 'OnReset'");
    }

    /// <inheritdoc cref="OnReset" path="/exception"/>
    public override void AfterCalculateHeight(Content content)
    {
        LuaTable? self = LuaObject;
        if (!m_initOnAfterFunc && self.IsSet())
        {
            m_initOnAfterFunc = true;
            m_luaOnAfterCalculateHeight = self.Get<LuaFunction>("OnAfterCalculateHeight");
        }

        m_luaOnAfterCalculateHeight.IfSet()?.Invoke(self, (content as LuaContent)?.LuaTable, content.ItemHeight);
    }

    protected override void OnDestroyed()
    {
        ReleaseFunctions();
        base.OnDestroyed();
    }

    protected override void OnReleased()
    {
        ReleaseFunctions();
        base.OnReleased();
    }

    /// <summary>
    /// Nulling the fields makes a second run harmless, and clearing the flag permits a new lookup.
    /// </summary>
    private void ReleaseFunctions()
    {
        m_luaOnReset?.Dispose();
        m_luaOnAfterCalculateHeight?.Dispose();
        (m_luaOnReset, m_luaOnAfterCalculateHeight, m_initOnAfterFunc) = (null, null, false);
    }

    /// <summary>An entry that a script gave as a table.</summary>
    public sealed class LuaContent(LuaTable luaTable) : Content
    {
        /// <summary>
        /// LuaSVController disposes it on forgetting the entry; the item only passes it on.
        /// </summary>
        public LuaTable LuaTable { get; } = luaTable;
    }
}
