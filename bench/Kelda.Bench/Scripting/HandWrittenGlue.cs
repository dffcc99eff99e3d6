using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kelda.Lua;
using static Kelda.Lua.LuaApi;

namespace Kelda.Bench.Scripting;

/// <summary>
/// A bare state in which units are bound by hand, with the checks that the generated bindings make and no more: that the
/// object is a unit of this glue and not destroyed by the rule that the state was given, that each argument has its type, that no error unwinds through
/// a managed frame, and that only the thread that made the state calls into it. A function that fails returns nil and a
/// message, which its Lua half raises.
/// </summary>
internal sealed unsafe partial class HandWrittenGlue : IDisposable
{
    private const string Setup = """
        local unit, heal, getHealth, setPosition = ...
        local error = error
        local methods = {
            Heal = function(self, amount)
                local value, message = heal(self, amount)
                if message then error(message, 2) end
                return value
            end,
        }
        debug.setmetatable(unit, {
            __index = function(self, key)
                local method = methods[key]
                if method then return method end
                if key == "Health" then
                    local value, message = getHealth(self)
                    if message then error(message, 2) end
                    return value
                end
            end,
            __newindex = function(self, key, value)
                if key == "Position" then
                    local _, message = setPosition(self, value)
                    if message then error(message, 2) end
                end
            end,
        })
        _G.unit = unit
        """;

    /// <summary>
    /// Counts the traces that LuaJIT gives up, which happens only while it compiles, outside the timed calls, and tells
    /// when one found no memory for its machine code, with the bound state's own watcher and rule. Asked 0, the function
    /// answers the count; asked 1, 1 once the code memory is lost.
    /// </summary>
    private const string TraceCount = $$"""
        local watch = assert(loadstring([==[{{LuaState.TraceWatch}}]==], "=traces"))
        local aborted, lost = 0, 0
        watch(function(_, words, compiled)
            aborted = aborted + 1
            if compiled == 0 and words == "{{LuaState.NoCodeMemory}}" then lost = 1 end
        end)
        return function(asked) return asked == 1 and lost or aborted end
        """;

    // Between calls the traceback handler rests in the first slot of the stack, so that a call fetches only its function.
    private const int Handler = 1;

    private const int NumberType = 3;
    private const int TableType = 5;

    /// <summary>
    /// The units that Lua holds, each with the address of its userdata, which holds its place here. One glue lives at a
    /// time, and its functions are static, as Lua calls them.
    /// </summary>
    private static (LuaBoundary.Unit Unit, nint Block)[] _units = [];

    /// <summary>
    /// The host's rule for a destroyed object, which glue cannot know and so asks, as a bound state asks its own.
    /// </summary>
    private static Func<object, bool> _isDestroyed = _ => false;

    private readonly nint _state = NewState();
    private readonly Thread _owner = Thread.CurrentThread;
    private readonly int _traceCount;

    public HandWrittenGlue(LuaBoundary.Unit unit, Func<object, bool> isDestroyed)
    {
        _isDestroyed = isDestroyed;
        luaL_openlibs(_state);
        int traceback = Keep("return debug.traceback");
        _traceCount = Keep(TraceCount);

        Compile(Setup);
        nint block = lua_newuserdata(_state, sizeof(int));
        *(int*)block = _units.Length;
        _units = [.. _units, (unit, block)];
        lua_pushcclosure(_state, &Heal, 0);
        lua_pushcclosure(_state, &GetHealth, 0);
        foreach (byte key in "xyz"u8)
            lua_pushlstring(_state, &key, 1);

        lua_pushcclosure(_state, &SetPosition, 3);
        Run(arguments: 4, results: 0);
        lua_rawgeti(_state, Registry, traceback);
    }

    /// <summary>Runs a chunk and keeps its result in the registry.</summary>
    public int Keep(string source)
    {
        Compile(source);
        Run(arguments: 0, results: 1);
        return luaL_ref(_state, Registry);
    }

    public long AbortedTraces => (long)Call(_traceCount, 0, 0);

    public bool HasLostCodeMemory => Call(_traceCount, 1, 0) == 1;

    /// <summary>Whether running a chunk ends in an error.</summary>
    public bool Refuses(string source)
    {
        Compile(source);
        bool refused = lua_pcall(_state, 0, 0, 0) != 0;
        lua_settop(_state, Handler);
        return refused;
    }

    /// <summary>The sum of the answers.</summary>
    public double CallMany(int function, int calls)
    {
        double sum = 0;
        for (int i = 0; i < calls; i++)
            sum += Call(function, i, 1);

        return sum;
    }

    public void Dispose()
    {
        lua_close(_state);
        _units = [];
    }

    // Each body runs in a frame of its own: inside a try that has a catch, LuaJIT's functions are called through a stub
    // rather than directly.
    [UnmanagedCallersOnly]
    private static int Heal(nint thread)
    {
        try
        {
            return HealBody(thread);
        }
        catch (Exception exception)
        {
            return Fail(thread, "Heal", exception);
        }
    }

    [UnmanagedCallersOnly]
    private static int GetHealth(nint thread)
    {
        try
        {
            return GetHealthBody(thread);
        }
        catch (Exception exception)
        {
            return Fail(thread, "Health", exception);
        }
    }

    [UnmanagedCallersOnly]
    private static int SetPosition(nint thread)
    {
        try
        {
            return SetPositionBody(thread);
        }
        catch (Exception exception)
        {
            return Fail(thread, "Position", exception);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int HealBody(nint thread)
    {
        lua_pushnumber(thread, Self(thread).Heal((float)Number(thread, 2)));
        return 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int GetHealthBody(nint thread)
    {
        lua_pushnumber(thread, Self(thread).Health);
        return 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int SetPositionBody(nint thread)
    {
        LuaBoundary.Unit unit = Self(thread);
        if (lua_type(thread, 2) != TableType)
            throw new ArgumentException("Vector3 expected");

        // Raw reads, with the keys kept as upvalues, since a read that meets a metamethod could raise.
        for (int key = 0; key < 3; key++)
        {
            lua_pushvalue(thread, FirstUpvalue - key);
            lua_rawget(thread, 2);
        }

        unit.Position = new Vector3((float)Number(thread, 3), (float)Number(thread, 4), (float)Number(thread, 5));
        return 0;
    }

    /// <summary>The unit that a function was called on; another library's userdata never has the address that it names.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static LuaBoundary.Unit Self(nint thread)
    {
        nint block = lua_touserdata(thread, 1);
        (LuaBoundary.Unit Unit, nint Block)[] units = _units;
        uint place = block == 0 ? uint.MaxValue : *(uint*)block;
        if (place >= units.Length || units[place].Block != block)
            throw new ArgumentException("Unit expected");

        LuaBoundary.Unit unit = units[place].Unit;
        return !_isDestroyed(unit) ? unit : throw new ArgumentException("the unit has been destroyed");
    }

    /// <summary>A number, or a string that spells one, as in Lua's own arithmetic.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Number(nint thread, int index)
    {
        // What is not a number gives 0, so only a 0 needs a second look.
        double number = lua_tonumber(thread, index);
        return number != 0 || lua_isnumber(thread, index) != 0 ? number : throw new ArgumentException("number expected");
    }

    private static int Fail(nint thread, string name, Exception exception)
    {
        byte[] text = Encoding.UTF8.GetBytes($"{name}: {exception.Message}");
        lua_settop(thread, 0);
        lua_pushnil(thread);
        fixed (byte* bytes = text)
            lua_pushlstring(thread, bytes, (nuint)text.Length);

        return 2;
    }

    /// <summary>The library is loaded as a bound state loads it, so that either may be made first.</summary>
    private static nint NewState()
    {
        LuaState.LoadLibrary();
        return luaL_newstate();
    }

    private double Call(int function, double first, double second)
    {
        // A Lua state is not safe to share, so another thread is refused before it touches the stack.
        if (Thread.CurrentThread != _owner)
            throw new InvalidOperationException("A Lua state belongs to the thread that made it.");

        lua_rawgeti(_state, Registry, function);
        lua_pushnumber(_state, first);
        lua_pushnumber(_state, second);
        Run(arguments: 2, results: 1, handler: Handler);
        double result = Number(_state, -1);
        lua_settop(_state, Handler);
        return result;
    }

    private void Compile(string source)
    {
        byte[] chunk = Encoding.UTF8.GetBytes(source);
        fixed (byte* start = chunk)
            _ = luaL_loadbuffer(_state, start, (nuint)chunk.Length, "=glue");
    }

    private void Run(int arguments, int results, int handler = 0)
    {
        if (lua_pcall(_state, arguments, results, handler) != 0)
            throw Failure();
    }

    /// <summary>Takes the error off the stack, as a bound state's call does.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private InvalidOperationException Failure()
    {
        string? message = Marshal.PtrToStringUTF8((nint)lua_tolstring(_state, -1, null));
        lua_settop(_state, -2);
        return new InvalidOperationException(message);
    }
}
