/*
 * Moves what the background transfer has read into the request, on the main thread, and settles
 * how it ends. Each Deliver drains the counted chunks through Receive, then completes, fails or
 * times out. Complete and Fail both set _isDone, and the first outcome stands.
 */
namespace Kelda.Runtime;

public sealed partial class WebRequest
{
    private ResponseHead? _response;
    private TimeSpan _sentAt;

    /// <summary>Hands over what has arrived since the last frame.</summary>
    internal void Deliver()
    {
        if (IsDone)
            return;

        try
        {
            Deliver(_transfer!);
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
            Fail($"The response could not be taken: {exception.Message}");
        }
    }

    private void Deliver(Transfer transfer)
    {
        // Read in this order, an ended transfer has all its chunks counted, and a counted chunk has its head.
        bool hasEnded = transfer.HasEnded;
        int waiting = transfer.WaitingChunks;
        _response = transfer.Head;
        // Chunks queued after the count wait for the next call, so a fast server cannot hold up
        // the frame.
        for (; waiting > 0 && !IsDone; waiting--)
        {
            using Chunk chunk = transfer.TakeChunk();
            Receive(chunk.Bytes);
        }

        if (IsDone)
            return;

        // Asked after the chunks, so that bytes which came before a failure are still delivered.
        if (hasEnded && transfer.Failure is { } failure)
        {
            IsCertificateRefused = transfer.IsCertificateRefused;
            Fail(failure);
        }
        else if (hasEnded)
            Complete();
        else if (TimeoutSeconds > 0 && (Time.Clock.Elapsed - _sentAt).TotalSeconds >= TimeoutSeconds)
            Fail("Request timeout");
    }

    private void Receive(ReadOnlySpan<byte> bytes)
    {
        if (Receiver is not { } receiver)
        {
            ReceivedBytes += bytes.Length;
            // With a limit of 10, chunks of 8 and 3 bytes fail at 11, and only the first 8 are
            // kept.
            if (_bodyLimit > 0 && ReceivedBytes > _bodyLimit)
                Fail($"The body is larger than {_bodyLimit} bytes");
            else
                _received.Write(bytes);

            return;
        }

        // A piece size of 4 splits 10 bytes into 4, 4 and 2, unless the receiver ends the request
        // in between.
        while (!bytes.IsEmpty && !IsDone)
        {
            ReadOnlySpan<byte> piece = bytes[..Math.Min(bytes.Length, receiver.PieceSize)];
            bytes = bytes[piece.Length..];
            ReceivedBytes += piece.Length;
            if (!receiver.OnReceived(piece))
                Fail("The receiver stopped the transfer");
        }
    }

    private void Complete()
    {
        // Told first, so that a receiver that cannot finish its work still fails the request.
        Receiver?.OnCompleted();
        if (IsDone)
            return;

        _isDone = true;
        if (IsHttpError)
            Error = $"HTTP {Status} {RemoteText.Clip(_response!.Reason)}";
    }

    private void Fail(string reason)
    {
        if (IsDone)
            return;

        _isDone = true;
        IsNetworkError = true;
        Error = reason;
        // Null where the request is aborted before it is sent.
        _transfer?.Cancel();
    }
}
