namespace KeldaClient;

/// <summary>
/// Draws lines, and the flat shapes made of them, with a stack of options. Shapes lie in the horizontal plane through their
/// position; positive angles turn +z toward +x about the world's up axis.
/// </summary>
/// <remarks>Scripts reach a drawer only as <see cref="DrawSkillArea.Drawer"/>, and are bound its members to change it.</remarks>
[LuaBound]
public abstract partial class Drawer
{
    private readonly Stack<DrawOptions> stack = new();
    private DrawOptions options = new();

    /// <summary>Draws with the runtime's debug lines, which keep their colour, lifetime and depth test.</summary>
    [LuaHidden]
    public static Drawer Debug => Drawers.Debug ??= new DebugDrawer();

    /// <summary>Draws lines of one frame in the colour given, whatever duration and depth test are asked for.</summary>
    [LuaHidden]
    public static Drawer Gizmos => Drawers.Gizmos ??= new GizmosDrawer();

    public Color Color { get => options.Color; set => options.Color = value; }

    /// <summary>Seconds of game time that a line stays; 0 shows it for one frame.</summary>
    public float Duration { get => options.Duration; set => options.Duration = value; }

    /// <summary>Whether nearer geometry hides the lines.</summary>
    public bool DepthTest { get => options.DepthTest; set => options.DepthTest = value; }

    private static Store Drawers => Engine.Current.Module<Store>();

    public void PushOptions() => PushOptions(Color);

    public void PushOptions(Color color) => PushOptions(color, Duration);

    public void PushOptions(Color color, float duration) => PushOptions(color, duration, DepthTest);

    /// <summary>Keeps the present options on the stack, and makes new ones current.</summary>
    public void PushOptions(Color color, float duration, bool depthTest)
    {
        stack.Push(options);
        options = new DrawOptions { Color = color, Duration = duration, DepthTest = depthTest };
    }

    /// <summary>Makes the options pushed last current again. With none pushed, it warns and keeps the present ones.</summary>
    public void PopOptions()
    {
        if (stack.TryPop(out DrawOptions? popped))
            options = popped;
        else
            EngineLog.Warning("PopOptions empty");
    }

    public void DrawLine(Vector3 from, Vector3 to) => DrawLine(from, to, Color, Duration, DepthTest);

    public void DrawLine(Vector3 from, Vector3 to, Color color) => DrawLine(from, to, color, Duration, DepthTest);

    public void DrawLine(Vector3 from, Vector3 to, Color color, float duration) =>
        DrawLine(from, to, color, duration, DepthTest);

    public abstract void DrawLine(Vector3 from, Vector3 to, Color color, float duration, bool depthTest);

    [LuaHidden]
    public sealed class DrawOptions
    {
        public Color Color { get; set; } = Color.White;

        public float Duration { get; set; }

        public bool DepthTest { get; set; }
    }

    private sealed class Store
    {
        public Drawer? Debug;
        public Drawer? Gizmos;
    }
}
