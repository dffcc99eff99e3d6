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

    private readonly SemaphoreSlim _turns = Shared();

    private WindowTurn()
    {
        if (!_turns.Wait(TimeSpan.FromMinutes(4)))
            throw new TimeoutException("Another test still has its window. A fixture that fails half-built never closes it.");
    }

    /// <summary>The turn ends when the engine is disposed.</summary>
    public static void AttachDevices(Engine engine, DisplayKind display)
    {
        if (display != DisplayKind.Headless)
            engine.Attach(new WindowTurn());

        DesktopHost.AttachDevices(engine, display);
    }

    public void Dispose() => _turns.Release();

    private static SemaphoreSlim Shared()
    {
        lock (AppDomain.CurrentDomain)
        {
            if (AppContext.GetData(Key) is not SemaphoreSlim turns)
                AppContext.SetData(Key, turns = new SemaphoreSlim(1));

            return turns;
        }
    }
}
