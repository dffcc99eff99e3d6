namespace Kelda.Runtime;

/// <summary>A thread that reports what it throws, is stopped by cancellation, and never keeps the process alive.</summary>
public sealed class BackgroundThread
{
    private readonly CancellationTokenSource _cancellation = new();
    private readonly Thread _thread;

    private BackgroundThread(string name, Action<CancellationToken> body)
    {
        CancellationToken stopping = Engine.Current.Stopping;
#pragma warning disable RS0030 // The one place where threads are made.
        _thread = new Thread(() => Run(body, stopping)) { Name = name, IsBackground = true };
#pragma warning restore RS0030
    }

    public bool IsRunning => _thread.IsAlive;

    /// <summary>The body's token is cancelled by <see cref="Cancel"/> and when the engine shuts down.</summary>
    public static BackgroundThread Start(string name, Action<CancellationToken> body)
    {
        var thread = new BackgroundThread(name, body);
        thread._thread.Start();
        return thread;
    }

    public void Cancel() => _cancellation.Cancel();

    /// <summary>Waits for the thread to end; false when the time ran out first.</summary>
    public bool Join(TimeSpan timeout) => _thread.Join(timeout);

    private void Run(Action<CancellationToken> body, CancellationToken stopping)
    {
        using CancellationTokenRegistration link = stopping.Register(Cancel);
        try
        {
            body(_cancellation.Token);
        }
        catch (OperationCanceledException) when (_cancellation.IsCancellationRequested)
        {
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }
}
