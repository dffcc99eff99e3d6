using System.Collections.Concurrent;

namespace Kelda.Lua;

/// <summary>
/// Finds the one handle of a Lua value by the value's address, without keeping the handle from being collected.
/// </summary>
internal sealed class HandleTable(LuaState state)
{
    private readonly Dictionary<nint, (WeakReference<LuaHandle> Handle, int Reference)> _byAddress = [];
    private readonly ConcurrentQueue<(nint Address, int Reference)> _abandoned = new();

    public int Count { get; private set; }

    /// <summary>Takes a hold on the table, function, coroutine or foreign value at an index.</summary>
    public LuaHandle Take(LuaStack stack, int index)
    {
        nint address = lua_topointer(stack.Thread, index);
        if (_byAddress.TryGetValue(address, out var entry) && entry.Handle.TryGetTarget(out LuaHandle? handle))
        {
            handle.Hold();
            return handle;
        }

        stack.PushCopy(index);
        int reference = luaL_ref(stack.Thread, Registry);
        handle = stack.TypeAt(index) switch
        {
            LuaType.Table => new LuaTable(state, address, reference),
            LuaType.Function => new LuaFunction(state, address, reference),
            _ => new LuaHandle(state, address, reference),
        };
        _byAddress[address] = (new WeakReference<LuaHandle>(handle), reference);
        Count++;
        return handle;
    }

    public void Free(LuaStack stack, nint address, int reference)
    {
        // A collected handle's value may have been given a new handle before the old one's turn came.
        if (_byAddress.TryGetValue(address, out var entry) && entry.Reference == reference)
            _byAddress.Remove(address);

        luaL_unref(stack.Thread, Registry, reference);
        Count--;
    }

    /// <summary>Called on the finalizer thread.</summary>
    public void Abandon(nint address, int reference) => _abandoned.Enqueue((address, reference));

    public void FreeAbandoned(LuaStack stack)
    {
        while (_abandoned.TryDequeue(out (nint Address, int Reference) entry))
            Free(stack, entry.Address, entry.Reference);
    }

    public void Clear()
    {
        _byAddress.Clear();
        Count = 0;
    }
}
