namespace KeldaClient;

/// <summary>Tells a script when a collider enters or leaves this actor's trigger volume.</summary>
[LuaBound]
public sealed class BehaviourEvent : Behaviour, ITriggerListener
{
    private LuaFunction? mLuaCallBack;
    private LuaTable? mLuaTable;

    /// <summary>The function gets the table, and 1 for an entry or 0 for an exit.</summary>
    public void SetLuaCallBack(LuaFunction? luaFunction, LuaTable? luaTable)
    {
        this.Tie(out mLuaCallBack, luaFunction);
        this.Tie(out mLuaTable, luaTable);
    }

    void ITriggerListener.OnTriggerEntered(Collider other) => Tell(1);

    void ITriggerListener.OnTriggerExited(Collider other) => Tell(0);

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);

    private void Tell(int isInside)
    {
        if (mLuaTable.IsSet())
            mLuaCallBack.IfSet()?.Invoke(mLuaTable, isInside);
    }
}
