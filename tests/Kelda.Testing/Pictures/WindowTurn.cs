using Kelda.Desktop;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>
/// Lets one engine at a time have a window. The window system is one for the process and not safe across threads, while
/// tests run side by side.
/// </summary>
internal sealed class WindowTurn : IDisposable
{
    /// <summary>
    /// Longer than any one test keeps the window on a busy machine. A test that holds it longer has lost its engine, as a
    /// fixture does that fails half-built.
    /// </summary>
    private static readonly TimeSpan LongestTurn = TimeSpan.FromMinutes(10);

    private static readonly SemaphoreSlim s_free = new(1);

    /// <summary>When the present turn began, in <see cref="Environment.TickCount64"/>.</summary>
    private static long s_began = Environment.TickCount64;

    /// <summary>Waits for as long as the window goes from test to test, however many are waiting.</summary>
    private WindowTurn()
    {
        while (!s_free.Wait(TimeSpan.FromSeconds(1)))
        {
            if (Environment.TickCount64 - Interlocked.Read(ref s_began) > LongestTurn.TotalMilliseconds)
            {
                throw new TimeoutException(
                    $"Another test has kept the window for {LongestTurn.TotalMinutes} minutes, and so has lost it.");
            }
        }

        Interlocked.Exchange(ref s_began, Environment.TickCount64);
    }

    /// <summary>The turn ends when the engine is disposed.</summary>
    public static void AttachDevices(Engine engine, DisplayKind display)
    {
        if (display != DisplayKind.Headless)
            engine.Attach(new WindowTurn());

        DesktopHost.AttachDevices(engine, display);
    }

    public void Dispose() => s_free.Release();
}
