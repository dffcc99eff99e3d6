namespace Kelda.Lua;

/// <summary>One of the base script's beats, such as "UpdateBeat": a list of Lua listeners that a frame entry calls.</summary>
public sealed class LuaBeat : IDisposable
{
    private LuaTable? _beat;

    /// <summary>Takes a hold of its own on the table.</summary>
    public LuaBeat(LuaTable beat)
    {
        _beat = beat;
        beat.Hold();
    }

    /// <param name="owner">Passed to the listener ahead of the beat's arguments.</param>
    public void Add(LuaFunction listener, LuaTable? owner = null) => Tell("Add", listener, owner);

    public void Remove(LuaFunction listener, LuaTable? owner = null) => Tell("Remove", listener, owner);

    public void Dispose()
    {
        _beat?.Dispose();
        _beat = null;
    }

    private void Tell(string operation, LuaFunction listener, LuaTable? owner)
    {
        using LuaFunction? method = _beat?.Get<LuaFunction>(operation);
        method?.Invoke(_beat, listener, owner);
    }
}
