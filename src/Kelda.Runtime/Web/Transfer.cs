using System.Buffers;
using System.Collections.Concurrent;
using System.Security.Authentication;

namespace Kelda.Runtime;

/// <summary>The half of a request that runs off the main thread, and reads ahead of it into a bounded queue.</summary>
internal sealed class Transfer
{
    private const int ChunkSize = 128 << 10;

    /// <summary>At 30 frames a second this lets about 500 MB a second through.</summary>
    private const int MostWaitingBytes = 16 << 20;

    private readonly CancellationTokenSource _cancellation = new();
    private readonly ConcurrentQueue<Chunk> _chunks = new();
    private readonly SemaphoreSlim _room = new(0);
    private readonly Task _running;
    private volatile ResponseHead? _head;
    private int _waitingBytes;

    public Transfer(HttpClient client, string? address, KeyValuePair<string, string>[] headers, byte[]? upload)
    {
        string? path = IsFile(address) ? PackageAddress.ToPath(address!) : null;
        Func<long> refusals = ServerCertificates.RefusalsAt(address);
        long refusedBefore = refusals();
        _running = Task.Run(async () =>
        {
            try
            {
                await (path is null ? Fetch(client, address, headers, upload) : ReadFile(path));
            }
            catch (Exception exception)
            {
                // The platform's messages for a broken reply may quote whatever the server sent; those of a refused
                // handshake are its own words.
                Exception cause = exception.GetBaseException();
                Failure = path is null && cause is not AuthenticationException ? RemoteText.Clip(cause.Message) : cause.Message;
                IsCertificateRefused = exception.InnerException is AuthenticationException && refusals() > refusedBefore;
            }
        });
    }

    public ResponseHead? Head => _head;

    /// <summary>No more chunks will be queued.</summary>
    public bool HasEnded => _running.IsCompleted;

    /// <summary>Why an ended transfer did not get the whole response; null when it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether it failed because the server's certificate was refused.</summary>
    public bool IsCertificateRefused { get; private set; }

    public int WaitingChunks => _chunks.Count;

    /// <summary>Whether an address is read from a file, as opposed to asked of a server.</summary>
    public static bool IsFile(string? address) =>
        address is not null && (PackageAddress.IsLocal(address) || address.StartsWith('/'));

    public Chunk TakeChunk()
    {
        _chunks.TryDequeue(out Chunk chunk);
        int left = Interlocked.Add(ref _waitingBytes, -chunk.Bytes.Length);
        if (left < MostWaitingBytes && left + chunk.Bytes.Length >= MostWaitingBytes)
            _room.Release();

        return chunk;
    }

    public void Cancel()
    {
        _cancellation.Cancel();
        _chunks.Clear();
    }

    private async Task Fetch(HttpClient client, string? address, KeyValuePair<string, string>[] headers, byte[]? upload)
    {
        using HttpRequestMessage message = WebMessages.Create(address, headers, upload);
        using HttpResponseMessage response =
            await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancellation.Token);
        _head = new ResponseHead((int)response.StatusCode, response.ReasonPhrase, response.Content.Headers.ContentLength);
        await Read(await response.Content.ReadAsStreamAsync(_cancellation.Token));
    }

    private async Task ReadFile(string path)
    {
        await using FileStream file = File.OpenRead(path);
        _head = new ResponseHead(200, "OK", file.Length);
        await Read(file);
    }

    private async Task Read(Stream body)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            while (await body.ReadAsync(buffer, _cancellation.Token) is > 0 and int length)
            {
                bool isFull = Interlocked.Add(ref _waitingBytes, length) >= MostWaitingBytes;
                _chunks.Enqueue(new Chunk(buffer.AsSpan(0, length)));
                if (isFull)
                    await _room.WaitAsync(_cancellation.Token);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
