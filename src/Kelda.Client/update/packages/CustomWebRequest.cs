using System.Net;
using static KeldaClient.RequestError;

namespace KeldaClient;

/// <summary>
/// Downloads into a temporary file on a thread of its own, from which it calls back. It resumes that file if a side file says
/// that it was begun for the same MD5. It checks neither the final size nor the MD5: its callers do.
/// </summary>
public sealed class CustomWebRequest
{
    private static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(5);

    private readonly Action<CustomWebRequest>? m_onFinish;
    private readonly Pacing _pacing = S;
    private BackgroundThread? _thread;
    private readonly Lock _fileLock = new();
    private volatile int m_currentSize;
    private volatile bool m_isDone;

    public CustomWebRequest(string url, string md5, int size, string tempFilePath, Action<CustomWebRequest>? onFinish)
    {
        ArgumentException.ThrowIfNullOrEmpty(md5);
        (URL, MD5, Size, FilePath, m_onFinish) = (url, md5, size, tempFilePath, onFinish);
    }

    /// <summary>The most bytes that one read takes.</summary>
    public static int BufferLength { get => S.BufferLength; set => S.BufferLength = value; }

    /// <summary>Milliseconds to rest after each read, which throttles a transfer, those under way included.</summary>
    public static int SleepTime { get => S.SleepTime; set => S.SleepTime = value; }

    private static Pacing S => Engine.Current.Module<Pacing>();

    public string URL { get; }

    public string MD5 { get; }

    public int Size { get; }

    public string FilePath { get; }

    public string MD5Path => FilePath + "._md5";

    /// <summary>Null on success.</summary>
    public RequestError? Error { get; private set; }

    public int CurrentSize => m_currentSize;

    /// <summary>Aborted, or finished with its callback run.</summary>
    public bool IsDone => m_isDone;

    /// <summary>By the time this returns, the temporary file holds nothing of other content.</summary>
    public void Send()
    {
        if (_thread is not null)
            throw new InvalidOperationException("The request has begun");

        Error = Prepare();
        _thread = BackgroundThread.Start("Package download", Run);
    }

    /// <summary>Nothing is written to the file once this has returned, and a callback that has not begun never does.</summary>
    public void Abort()
    {
        lock (_fileLock)
        {
            m_isDone = true;
            _thread?.Cancel();
        }
    }

    internal void DeleteFiles()
    {
        try
        {
            FileUtility.DeleteFile(FilePath);
            FileUtility.DeleteFile(MD5Path);
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            Debugger.LogError("DeleteFile failed request.FilePath: " + FilePath);
        }
    }

    private RequestError? Prepare()
    {
        try
        {
            if (FileUtility.ReadAllText(MD5Path) != MD5 || FileUtility.GetFileSize(FilePath) > Size)
            {
                FileUtility.DeleteFile(FilePath);
                FileUtility.WriteAllText(MD5Path, MD5);
            }

            File.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite).Dispose();
            m_currentSize = (int)FileUtility.GetFileSize(FilePath);
            return null;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            return new RequestError("Request error", ErrorType.RequestError, failure);
        }
    }

    private void Run(CancellationToken cancellation)
    {
        if (Error is null && m_currentSize == Size)
            Debugger.Log($"'{FilePath}' has been downloaded");
        else
            Error ??= Transfer(cancellation);

        cancellation.ThrowIfCancellationRequested();
        try
        {
            m_onFinish?.Invoke(this);
        }
        catch (Exception failure)
        {
            Debugger.LogError($"OnFinish error:{failure}");
        }

        m_isDone = true;
    }

    private RequestError? Transfer(CancellationToken cancellation)
    {
        using var client = new BlockingWebClient { Timeout = TimeOut };
        client.Headers["Range"] = $"bytes={m_currentSize}-{Size}";
        bool hasResponse = false;
        try
        {
            using HttpResponseMessage response = client.Get(URL, cancellation);
            Stream body = response.EnsureSuccessStatusCode().Content.ReadAsStream(cancellation);
            hasResponse = true;
            Append(client, body, toSkip: response.StatusCode == HttpStatusCode.PartialContent ? 0 : m_currentSize, cancellation);
            return null;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            return (hasResponse, isTimeOut: failure.InnerException is OperationCanceledException) switch
            {
                (false, true) => new RequestError("Get response timeout", ErrorType.GetResponseTimeout),
                (false, false) => new RequestError($"GetResponse Error:{URL}", ErrorType.GetResponseError, failure),
                (true, true) => new RequestError("Read TimeOut", ErrorType.ReadTimeout),
                (true, false) => new RequestError("End read error", ErrorType.DownloadFileError, failure),
            };
        }
    }

    /// <summary>Stops at the listed size, however much more the server sends.</summary>
    /// <param name="toSkip">What the file already holds of a body that starts at the beginning despite the range.</param>
    private void Append(BlockingWebClient client, Stream body, int toSkip, CancellationToken cancellation)
    {
        using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        byte[] buffer = new byte[_pacing.BufferLength];
        while (m_currentSize < Size && client.Read(body, buffer, cancellation) is > 0 and int length)
        {
            int skipped = Math.Min(toSkip, length);
            int kept = Math.Min(length - skipped, Size - m_currentSize);
            toSkip -= skipped;
            lock (_fileLock)
            {
                cancellation.ThrowIfCancellationRequested();
                file.Write(buffer, skipped, kept);
            }

            m_currentSize += kept;
            cancellation.WaitHandle.WaitOne(Math.Max(0, _pacing.SleepTime));
        }
    }

    /// <summary>How an engine's transfers read. Its requests keep it, since their threads read it while they run.</summary>
    private sealed class Pacing
    {
        public volatile int BufferLength = 1 << 16;
        public volatile int SleepTime;
    }
}
