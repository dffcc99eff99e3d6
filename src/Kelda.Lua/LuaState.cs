using System.Runtime.CompilerServices;
using System.Text;

namespace Kelda.Lua;

/// <summary>One Lua world. It belongs to the thread that made it.</summary>
public sealed partial class LuaState : IDisposable
{
    /// <summary>
    /// LuaJIT does not count nested calls from the host, and the thread's stack would run out before Lua's does.
    /// </summary>
    private const int MaxDepth = 180;

    // Compared by reference: asking for the thread's number is a call into the runtime that costs a fifth of a small call
    // into Lua, where the current thread object is a read of a thread-local.
    private readonly Thread _owner = Thread.CurrentThread;
    private readonly nint _main;

    /// <summary>The coroutine whose callback is running, or the main one; 0 once closed.</summary>
    private nint _running;
    private int _depth;

    // Between calls the main coroutine holds the traceback handler in its first slot, so that an outermost call need not
    // fetch it: that fetch is a fifth of the cost of a small call into Lua.
    private const int RestingHandler = 1;

    public LuaState(LuaOptions? options = null)
    {
        Load();
        Options = options ?? new LuaOptions();
        IsDestroyed = Options.IsDestroyed;
        Objects = new ObjectTable();
        Handles = new HandleTable(this);
        Classes = new ClassTable(this);

        _main = _running = luaL_newstate();
        luaL_openlibs(_main);
        RunPrelude();
        WatchTraces();
        lua_rawgeti(_main, Registry, (int)Prelude.Traceback);
    }

    public LuaOptions Options { get; }

    /// <summary>True from <see cref="Dispose"/> on, even while a script that was running is still finishing.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// The managed objects that Lua holds, including those that it has dropped but that have not been swept yet.
    /// </summary>
    public int ObjectCount => Objects.Count;

    /// <summary>The room that the table of objects has grown to.</summary>
    public int SlotCount => Objects.SlotCount;

    /// <summary>The tables and functions that managed code holds.</summary>
    public int HandleCount => Handles.Count;

    /// <summary>0 between calls, unless something has leaked.</summary>
    public int StackDepth => IsClosed ? 0 : lua_gettop(_running) - (_depth == 0 ? RestingHandler : 0);

    /// <summary>Whether to print a line for every managed object that Lua lets go of.</summary>
    public bool LogsCollection { get; set; }

    internal Func<object, bool> IsDestroyed { get; }

    /// <summary>How many uses of the stack from managed code are under way.</summary>
    internal int Depth => _depth;

    internal ObjectTable Objects { get; }

    internal HandleTable Handles { get; }

    internal ClassTable Classes { get; }

    /// <summary>Lets a program find out that LuaJIT is missing before it has started anything.</summary>
    /// <exception cref="DllNotFoundException">Its message names the package to install.</exception>
    public static void LoadLibrary() => Load();

    /// <summary>Runs a file from <see cref="LuaOptions.Files"/> and returns its results.</summary>
    public object?[] DoFile(string fileName)
    {
        using LuaCall call = Begin(Prelude.DoFile);
        call.Push(fileName);
        return call.EndWithAll();
    }

    /// <summary>Runs source text and returns its results.</summary>
    public object?[] DoString(string source, string chunkName = "chunk")
    {
        using LuaCall call = Begin(Encoding.UTF8.GetBytes(source), "=" + chunkName);
        return call.EndWithAll();
    }

    /// <summary>Loads a module as a script's <c>require</c> would.</summary>
    public void Require(string module)
    {
        using LuaFunction require = Get<LuaFunction>("require")!;
        require.Invoke(module);
    }

    /// <summary>A global, or a field along a dotted path such as "UnitManager.LocalPlayer". A missing link gives nil.</summary>
    public T? Get<T>(string path)
    {
        using LuaCall call = Begin(Prelude.Lookup);
        call.Push(path);
        return call.End<T>();
    }

    public void SetGlobal<T>(string name, T value)
    {
        using LuaCall call = Begin(Prelude.Set);
        lua_pushvalue(_running, Globals);
        call.Push(name);
        call.Push(value);
        call.End();
    }

    /// <summary>Takes a hold on the table at a dotted path; null when there is none.</summary>
    public LuaTable? GetTable(string path, bool logMiss = true) => Find<LuaTable>(path, logMiss ? "table" : null);

    /// <summary>Takes a hold on the function at a dotted path; null when there is none.</summary>
    public LuaFunction? GetFunction(string path, bool logMiss = true) => Find<LuaFunction>(path, logMiss ? "function" : null);

    public LuaTable NewTable()
    {
        using Scope scope = Enter();
        scope.Stack.PushTable();
        return scope.Stack.Read<LuaTable>(-1);
    }

    public void PrintSearchPaths() => Options.Print(string.Join('\n', ["Lua search paths:", .. Options.Files.SearchPaths]));

    /// <summary>
    /// Frees the handles that managed code dropped without releasing, and some of the objects that Lua has dropped.
    /// Cheap enough for every frame.
    /// </summary>
    public void Collect() => Sweep(256);

    /// <summary>Runs Lua's collector to its end and lets go of every managed object that Lua no longer holds.</summary>
    public void CollectAll()
    {
        using (LuaCall call = Begin(Prelude.CollectAll))
            call.End(arguments: 0);

        Sweep(int.MaxValue);
    }

    /// <summary>
    /// Closes the state. From inside a call into it, the script runs on and the state is freed when the outermost call returns.
    /// Its handles are inert at once, so that a state made meanwhile is never handed one of them.
    /// </summary>
    public void Dispose()
    {
        if (IsClosed)
            return;

        // Another thread is refused before anything changes, so that the owner still finds the state open, and closes it.
        if (Thread.CurrentThread != _owner)
            throw WrongThread();

        IsClosed = true;
        Enter().Dispose();
    }

    /// <summary>Every use of the stack from managed code lies inside a scope, which puts the stack back as it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Scope Enter()
    {
        Admit();
        return new Scope(new LuaStack(this, _running), lua_gettop(_running));
    }

    internal LuaCall Begin(Prelude function) => Begin((int)function);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal LuaCall Begin(int reference)
    {
        Admit();
        nint thread = _running;
        var stack = new LuaStack(this, thread);
        LuaCall call;

        // The outermost call finds nothing on the main coroutine but the resting handler, so it need not ask how high the
        // stack stands either.
        if (IsOutermost)
        {
            call = new LuaCall(new Scope(stack, RestingHandler), RestingHandler);
        }
        else
        {
            int top = lua_gettop(thread);
            call = new LuaCall(new Scope(stack, top), PushHandler(top));
        }

        lua_rawgeti(thread, Registry, reference);
        return call;
    }

    /// <summary>
    /// Whether the use just admitted is the outermost, on the main coroutine's own frame, where the handler rests. A
    /// callback's frame starts with its arguments.
    /// </summary>
    private bool IsOutermost => _depth == 1 && _running == _main;

    /// <summary>Pushes the traceback handler above a height of the stack and gives where it lies.</summary>
    private int PushHandler(int top)
    {
        lua_rawgeti(_running, Registry, (int)Prelude.Traceback);
        return top + 1;
    }

    private LuaCall Begin(ReadOnlySpan<byte> chunk, string name)
    {
        Scope scope = Enter();
        int handler = IsOutermost ? RestingHandler : PushHandler(scope.Top);
        if (scope.Stack.TryPushChunk(chunk, name))
            return new LuaCall(scope, handler);

        using (scope)
            throw new LuaException(scope.Stack.Read<string>(-1));
    }

    /// <summary>Counts a use of the stack from managed code, once the state has agreed to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Admit()
    {
        if (_running == 0 || _depth >= MaxDepth || Thread.CurrentThread != _owner)
            throw Refusal();

        _depth++;
    }

    private Exception Refusal() =>
        IsClosed ? new LuaException("The Lua state is closed.")
        : _depth >= MaxDepth ? new LuaException("Calls between Lua and the host are nested too deeply.")
        : WrongThread();

    private static InvalidOperationException WrongThread() => new("A Lua state belongs to the thread that made it.");

    private T? Find<T>(string path, string? kindToLog) where T : LuaHandle
    {
        T? found = Get<T>(path);
        if (found is null && kindToLog is not null)
            Options.Warn($"Lua {kindToLog} {path} not exists");

        return found;
    }

    private void Sweep(int slots)
    {
        using Scope scope = Enter();
        Handles.FreeAbandoned(scope.Stack);
        Objects.Sweep(scope.Stack, slots);
    }

    private void Close()
    {
        lock (_interruptGate)
        {
            _running = 0;
            Unserve();
            lua_close(_main);
        }

        FreeCallbacks();
        Objects.Clear();
        Handles.Clear();
        Options.Files.Dispose();
    }

    internal readonly ref struct Scope(LuaStack stack, int top)
    {
        public LuaStack Stack => stack;

        /// <summary>The height of the stack on entry.</summary>
        public int Top => top;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Dispose()
        {
            lua_settop(stack.Thread, top);
            if (--stack.State._depth == 0 && (stack.State.IsClosed || stack.State._isInterrupted))
                stack.State.Settle();
        }
    }
}
