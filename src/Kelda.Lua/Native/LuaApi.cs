using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelda.Lua;

/// <summary>
/// The part of LuaJIT's C interface that cannot raise a Lua error, which must never unwind through a managed frame.
/// Anything that may reach a metamethod is done in Lua, under <c>lua_pcall</c>.
/// </summary>
internal static unsafe partial class LuaApi
{
    public const int Registry = -10000;
    public const int Globals = -10002;
    public const int FirstUpvalue = -10003;
    public const int AllResults = -1;

    private const string Library = "libluajit-5.1.so.2";
    private const int BindNowAndShareSymbols = 0x002 | 0x100;
    private const int IfLoaded = 0x004;

    /// <summary>
    /// Held while the library loads: a second load while the first still held the space round it for its own would leave a
    /// state made meanwhile no room for machine code.
    /// </summary>
    private static readonly Lock Loading = new();

    /// <summary>Loads the library with its symbols shared, without which Debian's Lua modules cannot find them.</summary>
    public static void Load() => _ = Open();

    /// <summary>
    /// The runtime may bind these imports as soon as it compiles a method that calls one, before any state is made; then
    /// it comes here too, so the library is always loaded the one way.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The resolver must be in place before the first import is bound.")]
    internal static void LoadThroughOpen() => NativeLibrary.SetDllImportResolver(
        typeof(LuaApi).Assembly, (name, _, _) => name == Library ? Open() : 0);

    private static nint Open()
    {
        lock (Loading)
        {
            nint library = dlopen(Library, BindNowAndShareSymbols | IfLoaded);
            if (library == 0)
            {
                library = RoomForCode.Load(
                    () => dlopen(Library, BindNowAndShareSymbols), loaded => dlsym(loaded, "luaL_newstate"),
                    loaded => _ = dlclose(loaded));
            }

            return library != 0 ? library : throw new DllNotFoundException(
                "LuaJIT is missing: install the Debian package libluajit-5.1-2.");
        }
    }

    // These never run a collection step, so they never come back into managed code and can skip the transition.
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_type(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint thread, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint thread, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint thread, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_replace(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isnumber(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_touserdata(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nuint lua_objlen(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(nint thread, int table);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawgeti(nint thread, int table, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_next(nint thread, int table);

    // These allocate or run Lua code, and so may run finalizers.
    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void lua_close(nint thread);

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint thread);

    [LibraryImport(Library)]
    public static partial int lua_pcall(nint thread, int arguments, int results, int handler);

    [LibraryImport(Library)]
    public static partial int luaL_loadbuffer(
        nint thread, byte* chunk, nuint length, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(nint thread, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint thread, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint thread, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint thread, int items, int fields);

    [LibraryImport(Library)]
    public static partial nint lua_newuserdata(nint thread, nuint size);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint thread, int table);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint thread, int table, int key);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint thread, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint thread, int table, int reference);

    /// <summary>The hook in force; LuaJIT's own when a script set it, which calls the function that it was given.</summary>
    [LibraryImport(Library)]
    public static partial nint lua_gethook(nint thread);

    /// <summary>The one call that may come from another thread while a script runs.</summary>
    [LibraryImport(Library)]
    public static partial int lua_sethook(nint thread, nint hook, int mask, int count);

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int flags);

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlsym(nint library, string symbol);

    [LibraryImport("libdl.so.2")]
    private static partial int dlclose(nint library);
}
