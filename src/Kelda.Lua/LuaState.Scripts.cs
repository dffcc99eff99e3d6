namespace Kelda.Lua;

public sealed partial class LuaState
{
    /// <summary>
    /// The script that defines the beats and the frame entries. It comes with the game's content, through the loader.
    /// </summary>
    public const string BaseScript = "gluon.lua";

    private readonly nint[] _shapeMetatables = new nint[Enum.GetValues<LuaShape>().Length];

    /// <summary>Read on the thread that makes the state, which is the one that runs it.</summary>
    private readonly nint _resumeFloor = NativeStack.ResumeFloor();
    private LuaFunction? _update;
    private LuaFunction? _lateUpdate;
    private LuaFunction? _fixedUpdate;

    /// <summary>Runs the base script and takes up its frame entries.</summary>
    public void Start()
    {
        DoFile(BaseScript);
        _update = GetFunction("Update");
        _lateUpdate = GetFunction("LateUpdate");
        _fixedUpdate = GetFunction("FixedUpdate");
    }

    public void Update(float delta, float unscaledDelta) => _update?.Invoke(delta, unscaledDelta);

    public void LateUpdate() => _lateUpdate?.Invoke();

    public void FixedUpdate(float fixedDelta) => _fixedUpdate?.Invoke(fixedDelta);

    /// <summary>The value type whose metatable lies at an address.</summary>
    internal LuaShape? ShapeOf(nint metatable) =>
        Array.IndexOf(_shapeMetatables, metatable) is >= 0 and var found ? (LuaShape)found : null;

    private static void PushEmbedded(LuaStack stack, string name)
    {
        using Stream resource = typeof(LuaState).Assembly.GetManifestResourceStream(name)!;
        byte[] source = new byte[resource.Length];
        resource.ReadExactly(source);
        if (!stack.TryPushChunk(source, "=" + name))
            throw new LuaException(stack.Read<string>(-1));
    }

    private void RunPrelude()
    {
        using Scope scope = Enter();
        LuaStack stack = scope.Stack;

        PushEmbedded(stack, "prelude.lua");
        PushEmbedded(stack, "values.lua");
        PushCallback(stack, "print", Print);
        PushCallback(stack, "require", ReadFile);
        PushCallback(stack, "typeof", Classes.Load);
        PushCallback(stack, "IsAlive", IsAlive);
        PushCallback(stack, "coroutine.resume", HasRoomToResume);
        stack.Call(6, 1);

        foreach (Prelude slot in Enum.GetValues<Prelude>())
        {
            stack.PushField(1, slot.ToString());
            if (slot is >= Prelude.Vector2 and <= Prelude.Color)
                _shapeMetatables[slot - Prelude.Vector2] = lua_topointer(stack.Thread, -1);

            lua_rawseti(stack.Thread, Registry, (int)slot);
        }

        KeepInterruptHook();
    }

    private int Print(LuaStack stack)
    {
        Options.Print(stack.Read<string>(1));
        return 0;
    }

    /// <summary>Gives a file's bytes, or nil and the places that were tried.</summary>
    private int ReadFile(LuaStack stack)
    {
        string name = stack.Read<string>(1);
        if (Options.Files.ReadFile(name) is { } bytes)
            return stack.Return<ReadOnlyMemory<byte>>(bytes);

        stack.PushNil();
        stack.Push(Options.Files.FindFileError(name));
        return 2;
    }

    private int HasRoomToResume(LuaStack stack) => stack.Return(NativeStack.Here() > _resumeFloor);

    private int IsAlive(LuaStack stack) => stack.Return(stack.ObjectAt(1) is { } subject && !IsDestroyed(subject));
}
