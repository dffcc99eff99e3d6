using System.Runtime.InteropServices;
using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into a request to quit. A second signal ends a program that is stuck. A program that was
/// started with SIGINT ignored, as a shell starts one in the background, keeps ignoring it, since the runtime leaves an
/// ignored SIGINT alone; SIGTERM still quits it.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(Engine engine)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
        ];

        void Receive(PosixSignalContext signal)
        {
            signal.Cancel = Interlocked.Increment(ref _received) == 1;
            engine.RequestQuit(0);
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
            registration.Dispose();
    }
}
