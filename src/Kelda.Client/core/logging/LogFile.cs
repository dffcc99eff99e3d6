using System.Text;

namespace KeldaClient;

/// <summary>
/// The queue, the thread and the file behind <see cref="WriterLog"/>. The queue is always drained, into the terminal if
/// need be, since a full one stops every thread that logs. Past <see cref="LogSettings.FileLimit"/> the file becomes the
/// one older file, and a fresh one goes on.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(10);

    private readonly LockFreeQueue<string> logList = new();
    private readonly Lock swLock = new();
    private readonly CancellationToken _stopping = Engine.Current.Stopping;

    // Not EngineLog, whose subscribers may log in turn, and would then wait on the very thread that drains the queue.
    private readonly Action<LogEntry> _terminal = Engine.Current.Options.LogOutput;
    private readonly long _limit = LogSettings.FileLimit.Value;

    private StreamWriter? sw;
    private bool isRun;
    private bool _hasBeenOpen;
    private bool _isFailing;

    // The bytes in the file, as far as this writer has put them there.
    private long _length;

    public string Path { get; } = DeviceFacts.Current.PersistentDataPath + "/ZrLog.txt";

    public string OlderPath { get; } = DeviceFacts.Current.PersistentDataPath + "/ZrLog.old.txt";

    public void Add(string line)
    {
        logList.Enqueue(line);
        if (_stopping.IsCancellationRequested)
            Dispose();
        else if (!Interlocked.Exchange(ref isRun, true))
            BackgroundThread.Start("Log writer", Run);
    }

    /// <summary>
    /// Lets a reader have the file to itself, with every line queued so far in it. The writer's next cycle opens it again.
    /// </summary>
    public T WhileClosed<T>(Func<string, T> read)
    {
        lock (swLock)
        {
            Drain();
            Close();
            return read(Path);
        }
    }

    public void AppendNow(string line)
    {
        lock (swLock)
        {
            Drain();
            Write(line);
        }
    }

    public void Delete()
    {
        lock (swLock)
        {
            Drain();
            Close();
            foreach (string path in (string[])[Path, OlderPath])
            {
                if (File.Exists(path))
                    File.Delete(path);
            }
        }
    }

    /// <summary>Writes what is queued. The thread has gone by shutdown, so each later line comes through here too.</summary>
    public void Dispose()
    {
        lock (swLock)
        {
            Drain();
            Close();
        }
    }

    private void Run(CancellationToken cancellation)
    {
        do
        {
            lock (swLock)
                Drain();
        }
        while (!cancellation.WaitHandle.WaitOne(Period));

        Dispose();
    }

    private void Drain()
    {
        if (logList.IsEmpty())
            return;

        var lines = new List<string>(logList.Count);
        while (lines.Count < lines.Capacity)
            lines.Add(logList.Dequeue()!);

        Write(lines);
    }

    private void Write(params List<string> lines)
    {
        try
        {
            foreach (string line in lines)
            {
                long size = Encoding.UTF8.GetByteCount(line) + 1;
                sw ??= Open();
                if (_length > Encoding.UTF8.Preamble.Length && _length + size > _limit)
                {
                    Close();
                    File.Move(Path, OlderPath, overwrite: true);
                    sw = Open();
                }

                sw.WriteLine(line);
                _length += size;
            }

            sw?.Flush();
            _isFailing = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_isFailing)
                _terminal(new LogEntry(LogKind.Error, $"The log file cannot be written: {failure.Message}"));

            _isFailing = true;
            Close();
            lines.ForEach(line => _terminal(new LogEntry(LogKind.Log, line)));
        }
    }

    /// <summary>The first opening of a run starts the file afresh; later ones append, after a reader or a roll-over.</summary>
    private StreamWriter Open()
    {
        var writer = new StreamWriter(Path, append: _hasBeenOpen, Encoding.UTF8) { NewLine = "\n" };
        _hasBeenOpen = true;
        _length = Math.Max(writer.BaseStream.Length, Encoding.UTF8.Preamble.Length);
        return writer;
    }

    private void Close()
    {
        try
        {
            sw?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes once more. Only a write that already failed, and was reported, leaves anything to flush.
        }

        sw = null;
    }
}
