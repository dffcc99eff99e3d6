using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelda.Lua;

public sealed unsafe partial class LuaState
{
    private readonly List<GCHandle<Callback>> _callbacks = [];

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

    /// <summary>Pushes the bare callback, which reports failure by its results; only the prelude may call it.</summary>
    internal void PushCallback(LuaStack stack, string name, LuaCallback body, bool hasSelf = false)
    {
        var handle = new GCHandle<Callback>(new Callback(this, name, body, hasSelf));
        _callbacks.Add(handle);
        lua_pushlightuserdata(stack.Thread, GCHandle<Callback>.ToIntPtr(handle));
        lua_pushcclosure(stack.Thread, &Dispatch, 1);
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
    /// The one way from Lua into managed code. No exception leaves it: failure is a result, which Lua then raises.
    /// </summary>
    [UnmanagedCallersOnly, SkipLocalsInit]
    private static int Dispatch(nint thread)
    {
        Callback callback = GCHandle<Callback>.FromIntPtr(lua_touserdata(thread, FirstUpvalue)).Target;
        LuaState state = callback.State;
        nint outer = state._running;

        // Finalizers still run while the state closes.
        if (outer == 0)
            return 0;

        int results;
        state._running = thread;
        try
        {
            results = callback.Body(new LuaStack(state, thread));
        }
        catch (Exception exception)
        {
            results = state.Fail(new LuaStack(state, thread), callback, exception);
        }

        state._running = outer;
        return results;
    }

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
        foreach (GCHandle<Callback> handle in _callbacks)
            handle.Dispose();

        _callbacks.Clear();
        _lastFailure = null;
    }

    private sealed record Callback(LuaState State, string Name, LuaCallback Body, bool HasSelf);
}
