namespace KeldaClient;

/// <summary>Downloads one file on a thread of its own, from which it calls back. The outcome is reported at most once.</summary>
/// <param name="preSize">Counted as received already.</param>
public sealed class RequestState(string path, string url, int preSize, int totleSize, string data)
{
    private const int BUFFER_SIZE = 1 << 16;

    private readonly Callbacks _callbacks = Engine.Current.Module<Callbacks>();
    private BackgroundThread? mThread;
    private volatile int recentRead = preSize;
    private bool bDisppose;

    public delegate void FinishCallback(string userData, string url, bool complete, ExceptionType et);

    public enum ExceptionType
    {
        None,
        RequestTimeOut,
        ReadStreamTimeOut,
        GetResponseException,
        WriteFileException,
        ErrorMd5,
        NotFoundFile,
    }

    /// <summary>Milliseconds to wait for the response, and for each read.</summary>
    public int nTimeOut { get; init; } = 5000;

    public bool IsComplete { get; private set; }

    public int GetRecentRead() => recentRead;

    public string GetUserData() => data;

    /// <summary>The callbacks are shared: they replace those of every request under way.</summary>
    public void BeginRequest(Action<int>? cb, FinishCallback? finish)
    {
        (_callbacks.OnProcess, _callbacks.OnFinish) = (cb, finish);
        mThread = BackgroundThread.Start("Legacy download", cancellation => Report(Transfer(cancellation)));
    }

    /// <summary>Keeps the outcome from being reported.</summary>
    public void MarkDispose() => Volatile.Write(ref bDisppose, true);

    /// <summary>Stops the transfer, which closes its file and its connection.</summary>
    public void AbortThread() => mThread?.Cancel();

    /// <summary>Stops the transfer, and waits until it has closed its file.</summary>
    public void DisposeSelf()
    {
        AbortThread();
        mThread?.Join(TimeSpan.FromMilliseconds(nTimeOut));
    }

    /// <summary>Ends the transfer as if the server had never answered.</summary>
    public void TimeOut()
    {
        DisposeSelf();
        Report(ExceptionType.RequestTimeOut);
    }

    private void Report(ExceptionType outcome)
    {
        if (Interlocked.Exchange(ref bDisppose, true))
            return;

        IsComplete = outcome == ExceptionType.None;
        _callbacks.OnFinish?.Invoke(data, url, IsComplete, outcome);
    }

    private ExceptionType Transfer(CancellationToken cancellation)
    {
        using var client = new BlockingWebClient { Timeout = TimeSpan.FromMilliseconds(nTimeOut) };
        client.Headers["Connection"] = "close";
        try
        {
            using HttpResponseMessage response = client.Get(url, cancellation);
            Save(client, response.EnsureSuccessStatusCode().Content.ReadAsStream(cancellation), cancellation);
            return ExceptionType.None;
        }
        catch (Exception failure)
            when (failure.InnerException is OperationCanceledException && !cancellation.IsCancellationRequested)
        {
            return failure is HttpRequestException ? ExceptionType.RequestTimeOut : ExceptionType.ReadStreamTimeOut;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            return ExceptionType.WriteFileException;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Debugger.LogError($"{failure} Url = {url}");
            Engine.Current.Post(() => GameEvent.Instance.SendGameEvent(failure.ToString(), OmniKitLogType.ExceptionReport));
            return ExceptionType.GetResponseException;
        }
    }

    private void Save(BlockingWebClient client, Stream body, CancellationToken cancellation)
    {
        FileUtility.CreateFileDirectory(path);
        using FileStream file = File.Create(path);
        byte[] buffer = new byte[BUFFER_SIZE];
        while (recentRead < totleSize)
        {
            int length = client.Read(body, buffer, cancellation);
            if (length == 0)
                throw new EndOfStreamException();

            _callbacks.OnProcess?.Invoke(length);
            recentRead += length;
            file.Write(buffer, 0, length);
        }
    }

    /// <summary>The callbacks that an engine's requests share, which their threads read.</summary>
    private sealed class Callbacks
    {
        public volatile Action<int>? OnProcess;
        public volatile FinishCallback? OnFinish;
    }
}
