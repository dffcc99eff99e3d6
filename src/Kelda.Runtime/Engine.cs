using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelda.Runtime;

/// <summary>
/// Owns the frame loop and all state of the runtime. One engine runs at a time, on the thread that made it; static
/// classes such as <see cref="Time"/> and <see cref="Scenes"/> are views of the current one.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static Engine? _current;

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly CancellationTokenSource _stopping = new();
    private bool _isDisposed;

    public Engine(EngineOptions options)
    {
        if (Interlocked.CompareExchange(ref _current, this, null) is not null)
            throw new InvalidOperationException("An engine is already running.");

        Options = options;
        FrameClock = new FrameClock(options.Clock);
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public EngineOptions Options { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Cancelled at shutdown, once the quit and destruction hooks have run.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>Null between engines, which background threads can outlive.</summary>
    public static Engine? CurrentOrNull => _current;

    internal FrameClock FrameClock { get; }

    /// <summary>Runs an action on the main thread at the start of the next frame. Callable from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    [Conditional("DEBUG")]
    public static void AssertMainThread()
    {
        if (_current is { IsMainThread: false })
            throw new InvalidOperationException("The scene belongs to the main thread.");
    }

    /// <summary>Runs the quit hooks, destroys every actor, then closes modules and devices, newest first.</summary>
    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        Application.AnnounceQuit();
        Module<World>().DestroyEverything();
        EngineLog.Guard(_stopping.Cancel);
        DisposeAll(_modulesInOrder);
        DisposeAll(_devices);
        _current = null;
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
