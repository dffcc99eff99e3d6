using Kelda.Desktop;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>
/// Lets one engine at a time have a window. The window system is one for the process and not safe across threads, while
/// tests run side by side in load contexts that share no statics.
/// </summary>
internal sealed class WindowTurn : IDisposable
{
    private const string Key = "Kelda.Testing.WindowTurn";

    /// <summary>
    /// Longer than any one test keeps the window on a busy machine. A test that holds it longer has lost its engine, as a
    /// fixture does that fails half-built.
    /// </summary>
    private static readonly TimeSpan LongestTurn = TimeSpan.FromMinutes(10);

    private readonly Turns _turns = Shared();

    /// <summary>Waits for as long as the window goes from test to test, however many are waiting.</summary>
    private WindowTurn()
    {
        while (!_turns.Free.Wait(TimeSpan.FromSeconds(1)))
        {
            if (Environment.TickCount64 - Interlocked.Read(ref _turns.Began[0]) > LongestTurn.TotalMilliseconds)
            {
                throw new TimeoutException(
                    $"Another test has kept the window for {LongestTurn.TotalMinutes} minutes, and so has lost it.");
            }
        }

        Interlocked.Exchange(ref _turns.Began[0], Environment.TickCount64);
    }

    /// <summary>The turn ends when the engine is disposed.</summary>
    public static void AttachDevices(Engine engine, DisplayKind display)
    {
        if (display != DisplayKind.Headless)
            engine.Attach(new WindowTurn());

        DesktopHost.AttachDevices(engine, display);
    }

    public void Dispose() => _turns.Free.Release();

    /// <summary>Of the framework's own types, which are the same in every load context.</summary>
    private static Turns Shared()
    {
        lock (AppDomain.CurrentDomain)
        {
            if (AppContext.GetData(Key) is not Tuple<SemaphoreSlim, long[]> turns)
                AppContext.SetData(Key, turns = Tuple.Create(new SemaphoreSlim(1), new[] { Environment.TickCount64 }));

            return new Turns(turns.Item1, turns.Item2);
        }
    }

    /// <param name="Began">When the present turn began, in <see cref="Environment.TickCount64"/>.</param>
    private readonly record struct Turns(SemaphoreSlim Free, long[] Began);
}
