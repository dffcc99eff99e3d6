using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelda.Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>
    /// The open state whose callback ran last, on any thread. A callback on its main coroutine is its own: no other
    /// coroutine can have that address until the state frees it, and closing forgets the state before that.
    /// </summary>
    private static LuaState? _lastServed;

    /// <summary>By the address that Lua holds in each callback's upvalue. Changed under the interrupting lock.</summary>
    private readonly Dictionary<nint, GCHandle<Callback>> _callbacks = [];

    /// <summary>
    /// The depth of calls from the host at which the callback that is running was entered: while it equals the depth now,
    /// the main thread is in that callback rather than in Lua. 0 outside callbacks.
    /// </summary>
    private int _hostDepth;

    /// <summary>The last exception that a callback threw, and the Lua error that it became.</summary>
    private (Exception Exception, string Text)? _lastFailure;

    /// <summary>Makes classes known to scripts. A class's members are set up when it is first used.</summary>
    public void Bind(params IEnumerable<LuaClass> classes)
    {
        foreach (LuaClass luaClass in classes)
            Classes.Declare(luaClass);
    }

    /// <summary>Sets a global function. What it throws becomes a Lua error.</summary>
    public void SetFunction(string name, LuaCallback body)
    {
        using Scope scope = Enter();
        PushFunction(scope.Stack, name, body);
        using LuaFunction function = scope.Stack.Read<LuaFunction>(-1);
        SetGlobal(name, function);
    }

    /// <summary>Makes a module of functions available to <c>require</c>.</summary>
    public void Preload(string module, IReadOnlyDictionary<string, LuaCallback> functions)
    {
        using LuaCall call = Begin(Prelude.Preload);
        call.Push(module);
        PushFunctions(call.Stack, module + ".", functions);
        call.End();
    }

    /// <summary>
    /// Pushes the bare callback, which reports failure by its results; only the prelude may call it. Lua calls the entry
    /// point where there is one, and otherwise the body through its delegate.
    /// </summary>
    internal void PushCallback(LuaStack stack, string name, LuaCallback body, bool hasSelf = false, nint entry = 0)
    {
        var handle = new GCHandle<Callback>(new Callback(this, name, body, hasSelf));
        lock (_interruptGate)
            _callbacks.Add(GCHandle<Callback>.ToIntPtr(handle), handle);

        lua_pushlightuserdata(stack.Thread, GCHandle<Callback>.ToIntPtr(handle));
        lua_pushcclosure(stack.Thread, entry != 0 ? (delegate* unmanaged<nint, int>)entry : &Dispatch, 1);
    }

    /// <summary>Makes the exception for the error on top of the stack.</summary>
    internal LuaException TakeError(LuaStack stack)
    {
        string text = stack.TypeAt(-1) == LuaType.String ? stack.Read<string>(-1) : "an error that has no text";
        Exception? cause = _lastFailure is { } last && text.Contains(last.Text, StringComparison.Ordinal) ? last.Exception : null;
        _lastFailure = null;
        return new LuaException(text, cause);
    }

    /// <summary>
    /// The one way from Lua into managed code: a native entry point opens the call here, and ends it through the
    /// <see cref="LuaEntry"/> with the body's results or with what it threw, so that no exception leaves it. Lua must call the
    /// entry point as a callback that <see cref="PushCallback"/> pushed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaEntry Serve(nint thread)
    {
        // Reading the callback from its upvalue costs as much as one of the body's own calls into LuaJIT, and the body
        // needs only the state; so a callback on the main coroutine of the state that was served last skips it.
        LuaState state = _lastServed is { } last && last._main == thread ? last : ServedAt(thread);
        nint outer = state._running;

        // Finalizers still run while the state closes.
        if (outer == 0)
            return default;

        // Most callbacks run on the coroutine that is running already, which then need not be written down twice.
        int outerHost = state._hostDepth;
        state._hostDepth = state._depth;
        if (thread != outer)
            state._running = thread;

        return new LuaEntry(new LuaStack(state, thread), outer, outerHost);
    }

    /// <summary>Puts back what <see cref="Serve"/> changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Leave(nint thread, nint outer, int outerHost)
    {
        _hostDepth = outerHost;
        if (thread != outer)
            _running = outer;
    }

    /// <summary>Turns what a callback threw into the failure that its Lua half raises.</summary>
    internal int Fail(LuaStack stack, Exception exception) => Fail(stack, CallbackAt(stack.Thread), exception);

    /// <summary>Where Lua calls a callback that has no entry point of its own.</summary>
    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread)
    {
        LuaEntry entry = Serve(thread);
        if (entry.IsClosing)
            return 0;

        try
        {
            return entry.Return(CallBody(entry.Stack));
        }
        catch (Exception exception)
        {
            return entry.Fail(exception);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CallBody(LuaStack stack) => CallbackAt(stack.Thread).Body(stack);

    private static Callback CallbackAt(nint thread) =>
        GCHandle<Callback>.FromIntPtr(lua_touserdata(thread, FirstUpvalue)).Target;

    /// <summary>The state of a callback that is not on the main coroutine of the state served last.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static LuaState ServedAt(nint thread) => Served(CallbackAt(thread).State);

    /// <summary>Remembers a state that is open; while it closes, its finalizers must not bring it back.</summary>
    private static LuaState Served(LuaState state)
    {
        if (state._running != 0)
            _lastServed = state;

        return state;
    }

    /// <summary>Forgets the state before it frees its main coroutine.</summary>
    private void Unserve() => Interlocked.CompareExchange(ref _lastServed, null, this);

    private int Fail(LuaStack stack, Callback callback, Exception exception)
    {
        string text = exception switch
        {
            LuaArgumentException { Index: 1 } when callback.HasSelf => $"bad self for {callback.Name} ({exception.Message})",
            LuaArgumentException { Index: > 0 } bad =>
                $"bad argument #{bad.Index - (callback.HasSelf ? 1 : 0)} to {callback.Name} ({exception.Message})",
            LuaException => $"{callback.Name}: {exception.Message}",
            _ => $"{callback.Name}: {exception.GetType().Name}: {exception.Message}",
        };
        if ((exception is LuaException ? exception.InnerException : exception) is { } cause)
            _lastFailure = (cause, text);

        lua_settop(stack.Thread, 0);
        stack.Push(Prelude.Failure);
        stack.PushText(text);
        return 2;
    }

    private void PushFunction(LuaStack stack, string name, LuaCallback body)
    {
        stack.Push(Prelude.Raising);
        PushCallback(stack, name, body);
        stack.Call(1, 1);
    }

    private void PushFunctions(LuaStack stack, string prefix, IReadOnlyDictionary<string, LuaCallback> functions)
    {
        stack.PushTable();
        foreach ((string name, LuaCallback body) in functions)
        {
            PushFunction(stack, prefix + name, body);
            stack.PopIntoField(-2, name);
        }
    }

    private void FreeCallbacks()
    {
        lock (_interruptGate)
        {
            foreach (GCHandle<Callback> handle in _callbacks.Values)
                handle.Dispose();

            _callbacks.Clear();
        }

        _lastFailure = null;
    }

    private sealed record Callback(LuaState State, string Name, LuaCallback Body, bool HasSelf);
}
