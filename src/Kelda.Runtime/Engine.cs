using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelda.Runtime;

/// <summary>
/// Owns the frame loop and all state of the runtime. Static classes such as <see cref="Time"/> and <see cref="Scenes"/>
/// are views of the current engine: the one that this flow of work made, ran a frame of or entered last. Several engines may live
/// in one process, each run by its own thread or stepped in turn by one; work that a frame starts on other threads
/// carries its engine with it.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static readonly Lock s_livingLock = new();
    private static readonly List<Engine> s_living = [];
    private static readonly AsyncLocal<Engine?> s_carried = new();

    /// <summary>The only engine alive, if there is just one, for threads that carry none.</summary>
    private static Engine? s_sole;

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly CancellationTokenSource _stopping = new();
    private bool _isDisposed;

    /// <summary>Set once disposal is over: until then the quit hooks and closing modules still find their engine.</summary>
    private volatile bool _isGone;

    public Engine(EngineOptions options)
    {
        Options = options;
        FrameClock = new FrameClock(options.Clock);
        lock (s_livingLock)
        {
            s_living.Add(this);
            s_sole = s_living.Count == 1 ? this : null;
        }

        MakeCurrent();
    }

    public static Engine Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running.");

    public EngineOptions Options { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Cancelled at shutdown, once the quit and destruction hooks have run.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>
    /// Null between engines, which background threads can outlive. With one engine alive that is the answer, whatever a flow
    /// carries (it can carry only that one or one that is gone), so the flow's value, which costs a lookup, is read only
    /// while several live.
    /// </summary>
    public static Engine? CurrentOrNull =>
        s_sole ?? (s_carried.Value is { _isGone: false } carried ? carried : null);

    internal FrameClock FrameClock { get; }

    /// <summary>
    /// Makes this engine the current one on this thread, as running a frame of it does, for a caller that steps several
    /// in turn; ending the scope gives back the one before.
    /// </summary>
    public Scope Enter()
    {
        Engine? before = s_carried.Value;
        MakeCurrent();
        return new Scope(before);
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Callable from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    [Conditional("DEBUG")]
    public static void AssertMainThread()
    {
        if (CurrentOrNull is { IsMainThread: false })
            throw new InvalidOperationException("The scene belongs to the main thread.");
    }

    /// <summary>Runs the quit hooks, destroys every actor, then closes modules and devices, newest first.</summary>
    public void Dispose()
    {
        if (_isDisposed)
            return;

        MakeCurrent();
        _isDisposed = true;
        Application.AnnounceQuit();
        Module<World>().DestroyEverything();
        EngineLog.Guard(_stopping.Cancel);
        DisposeAll(_modulesInOrder);
        DisposeAll(_devices);
        lock (s_livingLock)
        {
            s_living.Remove(this);
            s_sole = s_living.Count == 1 ? s_living[0] : null;
        }

        _isGone = true;

        if (s_carried.Value == this)
            s_carried.Value = null;
    }

    /// <summary>
    /// Current in this flow of work, and carried into the tasks, timers and threads that it starts. The value changes only
    /// when the engine does, since each change costs the thread a new execution context. It is carried rather than kept
    /// per thread, since a pooled thread that stepped one engine goes on to run work that another engine's frame started.
    /// </summary>
    internal void MakeCurrent()
    {
        if (s_carried.Value != this)
            s_carried.Value = this;
    }

    /// <summary>Gives the thread back the engine that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(Engine? before) : IDisposable
    {
        public void Dispose()
        {
            if (before is { _isGone: false })
                before.MakeCurrent();
            else
                s_carried.Value = null;
        }
    }

    private static void DisposeAll(List<object> parts)
    {
        // Taken one at a time, since closing one module may call another into being.
        while (parts.Count > 0)
        {
            object part = parts[^1];
            parts.RemoveAt(parts.Count - 1);
            if (part is IDisposable disposable)
                EngineLog.Guard(disposable.Dispose);
        }
    }
}
