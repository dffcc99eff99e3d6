using System.Collections.Concurrent;
using System.Text;

namespace KeldaClient;

/// <summary>
/// Appends lines to a file in batches, on a thread of its own, so that whoever adds one never waits for the disk.
/// </summary>
internal sealed class BatchedLog : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(3);

    private readonly ConcurrentQueue<string> kvQueue = new();
    private readonly Lock _writing = new();
    private readonly FileStream _fileStream;
    private readonly BackgroundThread saveThread;

    public BatchedLog(string path)
    {
        _fileStream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        saveThread = BackgroundThread.Start(Path.GetFileName(path), stopping =>
        {
            while (!stopping.WaitHandle.WaitOne(Period))
                WriteQueued();
        });
    }

    /// <param name="line">With its line end.</param>
    public void Append(string line) => kvQueue.Enqueue(line);

    public bool IsQueued(string line) => kvQueue.Contains(line);

    /// <summary>Hands what is queued to the system now, so that it outlives a kill.</summary>
    public void Flush() => EngineLog.Guard(WriteQueued);

    public void Dispose()
    {
        saveThread.Cancel();
        saveThread.Join(Timeout.InfiniteTimeSpan);
        Flush();
        _fileStream.Dispose();
    }

    private void WriteQueued()
    {
        lock (_writing)
        {
            var batch = new StringBuilder();
            while (kvQueue.TryDequeue(out string? line))
                batch.Append(line);

            _fileStream.Write(Encoding.UTF8.GetBytes(batch.ToString()));
        }
    }
}
