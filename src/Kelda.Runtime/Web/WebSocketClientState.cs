/*
 * Names the stages of a client WebSocket; Created is the default value.
 */
namespace Kelda.Runtime;

public enum WebSocketClientState
{
    Created,
    Connecting,
    Open,
    Closing,
    Closed,
}
