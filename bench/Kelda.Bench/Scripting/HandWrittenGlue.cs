using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Kelda.Lua;
using static Kelda.Lua.LuaApi;

namespace Kelda.Bench.Scripting;

/// <summary>A bare state in which one unit is bound by hand, with plain functions as its methods and metamethods.</summary>
internal sealed unsafe partial class HandWrittenGlue : IDisposable
{
    private const string Setup = """
        local unit, heal, getHealth, setPosition = ...
        local methods = { Heal = heal }
        debug.setmetatable(unit, {
            __index = function(self, key) return methods[key] or key == "Health" and getHealth(self) end,
            __newindex = function(self, key, value) if key == "Position" then setPosition(self, value) end end,
        })
        _G.unit = unit
        """;

    /// <summary>Counts the traces that LuaJIT gives up, which happens only while it compiles, outside the timed calls.</summary>
    private const string TraceCount = """
        local aborted = 0
        jit.attach(function(event) if event == "abort" then aborted = aborted + 1 end end, "trace")
        return function() return aborted end
        """;

    // Between calls the traceback handler rests in the first slot of the stack, so that a call fetches only its function.
    private const int Handler = 1;

    private readonly nint _state = NewState();
    private readonly int _traceback;
    private readonly int _traceCount;
    private GCHandle<LuaBoundary.Unit> _unit;

    public HandWrittenGlue(LuaBoundary.Unit unit)
    {
        _unit = new GCHandle<LuaBoundary.Unit>(unit);
        luaL_openlibs(_state);
        _traceback = Keep("return debug.traceback");
        _traceCount = Keep(TraceCount);

        Compile(Setup);
        *(nint*)lua_newuserdata(_state, (nuint)sizeof(nint)) = GCHandle<LuaBoundary.Unit>.ToIntPtr(_unit);
        lua_pushcclosure(_state, &Heal, 0);
        lua_pushcclosure(_state, &GetHealth, 0);
        lua_pushcclosure(_state, &SetPosition, 0);
        Run(arguments: 4, results: 0);
        lua_rawgeti(_state, Registry, _traceback);
    }

    /// <summary>Runs a chunk and keeps its result in the registry.</summary>
    public int Keep(string source)
    {
        Compile(source);
        Run(arguments: 0, results: 1);
        return luaL_ref(_state, Registry);
    }

    public long AbortedTraces => (long)Call(_traceCount, 0, 0);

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
        _unit.Dispose();
    }

    [UnmanagedCallersOnly]
    private static int Heal(nint thread)
    {
        lua_pushnumber(thread, Self(thread).Heal((float)lua_tonumber(thread, 2)));
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int GetHealth(nint thread)
    {
        lua_pushnumber(thread, Self(thread).Health);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int SetPosition(nint thread)
    {
        lua_getfield(thread, 2, "x"u8);
        lua_getfield(thread, 2, "y"u8);
        lua_getfield(thread, 2, "z"u8);
        Self(thread).Position = new Vector3(
            (float)lua_tonumber(thread, 3), (float)lua_tonumber(thread, 4), (float)lua_tonumber(thread, 5));
        return 0;
    }

    /// <summary>The library is loaded as a bound state loads it, so that either may be made first.</summary>
    private static nint NewState()
    {
        LuaState.LoadLibrary();
        return luaL_newstate();
    }

    private static LuaBoundary.Unit Self(nint thread) =>
        GCHandle<LuaBoundary.Unit>.FromIntPtr(*(nint*)lua_touserdata(thread, 1)).Target;

    [LibraryImport("libluajit-5.1.so.2")]
    private static partial void lua_getfield(nint thread, int table, ReadOnlySpan<byte> key);

    private double Call(int function, double first, double second)
    {
        lua_rawgeti(_state, Registry, function);
        lua_pushnumber(_state, first);
        lua_pushnumber(_state, second);
        Run(arguments: 2, results: 1, handler: Handler);
        double result = lua_tonumber(_state, -1);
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
            throw new InvalidOperationException(Marshal.PtrToStringUTF8((nint)lua_tolstring(_state, -1, null)));
    }
}
