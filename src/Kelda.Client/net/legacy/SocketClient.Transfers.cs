/*
 * Moves raw bytes over a connected socket. Send starts one operation per array, while PostReceive
 * borrows a slice for each receive and OnReceived copies the bytes out, returns the slice and
 * raises OnReceiveEvent. The chunks follow the TCP stream and not message borders, so subscribers
 * must join and split them. Failed operations go through Fail.
 */
using System.Net.Sockets;

namespace KeldaClient;

public sealed partial class SocketClient
{
    private const SocketError OutOfSlices = (SocketError)8;

    /// <summary>The array must stay as it is until the send has been reported.</summary>
    public void Send(byte[] buf)
    {
        Socket socket = InternalSocket ?? throw new InvalidOperationException("There is no connection to send on.");
        var operation = new SocketAsyncEventArgs { UserToken = socket };
        operation.SetBuffer(buf, 0, buf.Length);
        operation.Completed += (_, sent) => EngineLog.Guard(OnSent, sent);
        // False means that the send has already completed and Completed will not be raised, so the
        // result is handled here.
        if (!socket.SendAsync(operation))
            OnSent(operation);
    }

    private void OnSent(SocketAsyncEventArgs operation)
    {
        using (operation)
        {
            // A send carries the caller's array and not a slice, so this only detaches it.
            m_bufferMgr.FreeBuffer(operation);
            if (operation.SocketError == SocketError.Success)
            {
                Raise(OnSendEvent, SocketError.Success);
                return;
            }

            // Posted because a completion may arrive on a thread other than the engine's.
            Engine.Current.Post(() => LuaScriptMgr.Instance?.CallLuaFunction("UIPnlDialog", "SendFailTips"));
            Fail(operation);
        }
    }

    /// <summary>Loops for as long as receives complete at once, so that a fast server cannot fill the stack.</summary>
    private void PostReceive(Socket socket)
    {
        while (true)
        {
            var operation = new SocketAsyncEventArgs { UserToken = socket };
            if (!m_bufferMgr.SetBuffer(operation))
            {
                Raise(OnErrorEvent, OutOfSlices);
                Disconnect();
                return;
            }

            operation.Completed += (_, received) => EngineLog.Guard(() =>
            {
                if (OnReceived(received))
                    PostReceive(socket);
            });
            // A pending receive ends the loop, and its completion starts a new one. One that
            // completed at once is handled here, and the loop goes on if the connection does.
            if (BeginReceive(socket, operation) || !OnReceived(operation))
                return;
        }
    }

    /// <summary>Whether the receive is still to complete. On a socket that has been closed it fails at once.</summary>
    private bool BeginReceive(Socket socket, SocketAsyncEventArgs operation)
    {
        try
        {
            // Connect, ReConnect and Disconnect close sockets under the same lock, so none of them
            // can do so while a receive is being started.
            lock (_lock)
                return socket.ReceiveAsync(operation);
        }
        catch (ObjectDisposedException)
        {
            // A fresh operation reads Success, so the failure is written in for OnReceived to see.
            operation.SocketError = SocketError.OperationAborted;
            return false;
        }
    }

    /// <summary>Whether the connection goes on.</summary>
    private bool OnReceived(SocketAsyncEventArgs operation)
    {
        using (operation)
        {
            // Copied before the slice goes back, because the next receive may overwrite it.
            byte[] data = operation.Buffer.AsSpan(operation.Offset, operation.BytesTransferred).ToArray();
            m_bufferMgr.FreeBuffer(operation);
            if (operation.SocketError == SocketError.Success && data.Length > 0)
            {
                Raise(OnReceiveEvent, SocketError.Success, data);
                return true;
            }

            Fail(operation);
            Raise(OnConnectEvent, SocketError.Shutdown);
            return false;
        }
    }

    private void Fail(SocketAsyncEventArgs operation)
    {
        // Once a socket has been closed, operations that fail on it later raise no further
        // OnErrorEvent.
        if (operation.UserToken is not Socket { Connected: true } socket)
            return;

        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            // The peer or the owner has got there first.
        }

        socket.Close();
        Raise(OnErrorEvent, operation.SocketError);
    }
}
