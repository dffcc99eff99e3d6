namespace Kelda.Lua;

/// <summary>
/// Keeps a Lua value for managed code. Every lookup of one value gives the same handle and takes a hold on it, which
/// <see cref="Dispose"/> gives back. A handle that is dropped with holds left is freed after it has been collected.
/// </summary>
public class LuaHandle : IDisposable
{
    private int _holds = 1;

    internal LuaHandle(LuaState state, nint address, int reference)
    {
        State = state;
        Address = address;
        Reference = reference;
    }

    ~LuaHandle() => State.Handles.Abandon(Address, Reference);

    public LuaState State { get; }

    /// <summary>False once the last hold has been given back or the state has closed.</summary>
    public bool IsValid => _holds > 0 && !State.IsClosed;

    internal nint Address { get; }

    internal int Reference { get; }

    /// <summary>Takes one more hold.</summary>
    public void Hold()
    {
        // A value that is looked up for ever and never released must not wrap round to released.
        if (IsValid && _holds < int.MaxValue)
            _holds++;
    }

    /// <summary>Gives back one hold. Harmless on a handle that is no longer valid.</summary>
    public void Dispose()
    {
        if (!IsValid)
            return;

        if (_holds > 1)
        {
            _holds--;
            return;
        }

        // Entered first: when the state refuses, the handle must stay whole, since later lookups will find it.
        using LuaState.Scope scope = State.Enter();
        _holds = 0;
        GC.SuppressFinalize(this);
        State.Handles.Free(scope.Stack, Address, Reference);
    }

    /// <summary>Pushes the value, or nil when the handle is no longer valid.</summary>
    internal void PushOnto(LuaStack stack)
    {
        if (!IsValid)
            stack.PushNil();
        else if (stack.State == State)
            lua_rawgeti(stack.Thread, Registry, Reference);
        else
            throw new LuaException("A value of one Lua state cannot enter another.");
    }

    private protected void ThrowIfInvalid()
    {
        if (!IsValid)
            throw Invalid();
    }

    private LuaException Invalid() => new(State.IsClosed ? "The Lua state is closed." : "The Lua value has been released.");
}
