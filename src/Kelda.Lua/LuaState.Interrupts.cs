using System.Runtime.InteropServices;

namespace Kelda.Lua;

public sealed partial class LuaState
{
    private const int CountHook = 8;

    /// <summary>Taken by <see cref="Interrupt"/> and by closing, so that no other thread touches a state that is gone.</summary>
    private readonly Lock _interruptGate = new();

    /// <summary>LuaJIT's hook that calls the prelude's interrupting function.</summary>
    private nint _interruptHook;

    private volatile bool _isInterrupted;

    /// <summary>
    /// Whether the call that <see cref="Interrupt"/> stopped is still under way: true for a script that LuaJIT has compiled
    /// into a loop, which runs no instruction of the interpreter, and so cannot be stopped.
    /// </summary>
    public bool IsInterrupted => _isInterrupted;

    /// <summary>The place, "file:line", where the last interrupted call was stopped; set before it counts as ended.</summary>
    public string? InterruptedAt { get; private set; }

    /// <summary>
    /// The name of the host function that a script has called and that is running now, such as "Type.Method"; null while
    /// Lua code runs or no call is under way. Meant for another thread while this state's own is held, which then changes
    /// neither the Lua stack nor the callbacks.
    /// </summary>
    public string? HostCallUnderWay
    {
        get
        {
            lock (_interruptGate)
            {
                int depth = Volatile.Read(ref _depth);
                if (_running == 0 || depth == 0 || Volatile.Read(ref _hostDepth) != depth)
                    return null;

                // Only an address that is one of this state's callbacks is taken for one.
                return _callbacks.TryGetValue(lua_touserdata(_running, FirstUpvalue), out GCHandle<Callback> handle)
                    ? handle.Target.Name
                    : null;
            }
        }
    }

    /// <summary>
    /// Stops the call into Lua that is under way, from any thread. It ends with a <see cref="LuaException"/> that names the
    /// place where the script was, at the next instruction that the interpreter runs; a script cannot catch it. A call
    /// that returns at the same moment may leave it to the next call. LuaJIT changes its hook mask on entering a hook or a
    /// finalizer, which can undo this, so a caller asks again while <see cref="IsInterrupted"/> stays true. False when no
    /// call was under way.
    /// </summary>
    public bool Interrupt()
    {
        lock (_interruptGate)
        {
            if (_running == 0 || Volatile.Read(ref _depth) == 0 || _interruptHook == 0)
                return false;

            _isInterrupted = true;
            lua_sethook(_main, _interruptHook, CountHook, 1);
            return true;
        }
    }

    /// <summary>Takes up the hook that the prelude set, and takes it off until it is needed.</summary>
    private void KeepInterruptHook()
    {
        _interruptHook = lua_gethook(_main);
        lua_sethook(_main, 0, 0, 0);
    }

    /// <summary>Once the outermost call has returned.</summary>
    private void Settle()
    {
        if (IsClosed)
        {
            Close();
            return;
        }

        // Raw steps only, which run no Lua; the place is cleared only where it was set, so that nothing is allocated.
        var stack = new LuaStack(this, _main);
        lua_rawgeti(_main, Registry, (int)Prelude.Interruption);
        lua_rawgeti(_main, -1, 1);
        InterruptedAt = stack.TypeAt(-1) == LuaType.String ? stack.Read<string>(-1) : null;
        if (InterruptedAt is not null)
        {
            lua_pushnil(_main);
            lua_rawseti(_main, -3, 1);
        }

        lua_settop(_main, -3);

        lock (_interruptGate)
        {
            lua_sethook(_main, 0, 0, 0);
            _isInterrupted = false;
        }
    }
}
