using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// The arguments and results of a callback, valid while it runs. Indices count from 1, or from −1 at the top. Nothing here
/// runs a metamethod, and a wrong value throws <see cref="LuaArgumentException"/>.
/// </summary>
public readonly partial struct LuaStack
{
    internal LuaStack(LuaState state, nint thread)
    {
        State = state;
        Thread = thread;
    }

    public LuaState State { get; }

    public int Count => lua_gettop(Thread);

    internal nint Thread { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaType TypeAt(int index) => (LuaType)lua_type(Thread, index);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    /// <summary>
    /// Whether a value is plainly a <typeparamref name="T"/>. This picks overloads, and is stricter than reading.
    /// </summary>
    public bool Is<T>(int index) => LuaConverter<T>.Default.Matches(this, index);

    public bool IsWholeNumber(int index) => TypeAt(index) != LuaType.Number || double.IsInteger(lua_tonumber(Thread, index));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read<T>(int index)
    {
        // Here and in Push the compiler keeps only the branch for T, so plain numbers never reach a converter.
        if (typeof(T) == typeof(float))
            return (T)(object)(float)ReadNumber(index);

        return typeof(T) == typeof(double) ? (T)(object)ReadNumber(index) : LuaConverter<T>.Default.Read(this, index);
    }

    /// <summary>Like <see cref="Read{T}"/>, but nil gives null where <typeparamref name="T"/> can be null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? ReadOrNull<T>(int index) => default(T) is null && IsNil(index) ? default : Read<T>(index);

    /// <summary>The values from an index to the top.</summary>
    public T?[] ReadAll<T>(int first)
    {
        var values = new T?[Math.Max(Count - first + 1, 0)];
        for (int i = 0; i < values.Length; i++)
            values[i] = ReadOrNull<T>(first + i);

        return values;
    }

    /// <summary>The object that a method was called on, which must not be destroyed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>() where T : class =>
        ObjectAt(1) is T self && !State.IsDestroyed(self) ? self : throw BadSelf(this, typeof(T));

    /// <summary>The record inside a Lua value, so that it can be changed in place.</summary>
    public ref T Record<T>(int index) where T : struct
    {
        object? box = ObjectAt(index);
        return ref Unsafe.Unbox<T>(box is T ? box : throw Mismatch(index, LuaNames.Of(typeof(T))));
    }

    /// <summary>The managed object behind a value; null for any other value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? ObjectAt(int index) => State.Objects.At(this, index);

    public void PushNil() => lua_pushnil(Thread);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        if (typeof(T) == typeof(float))
            lua_pushnumber(Thread, (float)(object)value!);
        else if (typeof(T) == typeof(double))
            lua_pushnumber(Thread, (double)(object)value!);
        else if (typeof(T) == typeof(int))
            lua_pushnumber(Thread, (int)(object)value!);
        else if (value is null)
            PushNil();
        else
            LuaConverter<T>.Default.Push(this, value);
    }

    /// <summary>Pushes a callback's only result and gives the number to return.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    public void Pop(int count = 1) => lua_settop(Thread, -count - 1);

    public LuaArgumentException Mismatch(int index, string expected) => new(index, $"{expected} expected, got {Describe(index)}");

    public LuaException NoOverload(int first)
    {
        IEnumerable<string> given = Enumerable.Range(first, Math.Max(Count - first + 1, 0)).Select(Describe);
        return new LuaException($"no overload takes the arguments ({string.Join(", ", given)})");
    }

    internal void Push(Prelude slot) => lua_rawgeti(Thread, Registry, (int)slot);

    /// <summary>As in Lua's own arithmetic, a string that spells a number reads as one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal double ReadNumber(int index)
    {
        // What is not a number gives 0, so only a 0 needs a second look.
        double number = lua_tonumber(Thread, index);
        return number != 0 ? number : ReadZero(this, index);
    }

    /// <summary>Calls the function under the arguments, protected.</summary>
    internal void Call(int arguments, int results)
    {
        if (lua_pcall(Thread, arguments, results, 0) != 0)
            throw State.TakeError(this);
    }

    /// <summary>Pushes the compiled chunk, or else the compiler's complaint.</summary>
    internal unsafe bool TryPushChunk(ReadOnlySpan<byte> chunk, string name)
    {
        fixed (byte* bytes = chunk)
            return luaL_loadbuffer(Thread, bytes, (nuint)chunk.Length, name) == 0;
    }

    // Kept out of line: it may call into LuaJIT in the ordinary way, and a caller with such a call inlined sets up a frame
    // for it on every call, which costs a bound method a fifth of its time. Here and in BadSelf the stack is passed by
    // value: an instance method would take its address, and the caller would then keep it in memory rather than registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double ReadZero(LuaStack stack, int index) =>
        lua_isnumber(stack.Thread, index) != 0 ? lua_tonumber(stack.Thread, index) : throw stack.Mismatch(index, "number");

    private static LuaArgumentException BadSelf(LuaStack stack, Type expected) => expected.IsInstanceOfType(stack.ObjectAt(1))
        ? new LuaArgumentException(1, $"the {stack.Describe(1)} has been destroyed")
        : stack.Mismatch(1, LuaNames.Of(expected));

    private string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Userdata when ObjectAt(index) is { } subject => LuaNames.Of(subject.GetType()),
        LuaType.Table when ShapeAt(index) is { } shape => shape.ToString(),
        var type => type.ToString().ToLowerInvariant(),
    };
}
