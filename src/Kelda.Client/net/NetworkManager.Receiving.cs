/*
 * Carries what the session reports over to the scripts' Network table. ResetSession hooks
 * OnConnect, OnDisconnect and ProcessMsg to each new session, and DispatchMessage is driven once a
 * frame. Packets with an error code go to the script's OnError, the others to its OnSocket, after
 * which onMessageHandler gets its turn.
 */
namespace KeldaClient;

public sealed partial class NetworkManager
{
    private LuaFunction? LuaOnSocket;

    /// <summary>Sees each packet after the scripts have, error packets too. It must not keep the packet.</summary>
    public static Action<NetworkPacket>? onMessageHandler
    {
        get => S.OnMessageHandler;
        set => S.OnMessageHandler = value;
    }

    private void OnConnect(NetError? error)
    {
        if (error is not null)
        {
            ScriptCalls.Call(ScriptModule, "OnConnectError", error.errorCode, error.errorStr);
            return;
        }

        // The scripts hear of the connection first, and the step event follows.
        ScriptCalls.Call(ScriptModule, "OnConnect");
        GameEvent.Instance.SendGameEvent("520", OmniKitLogType.OmniKitStep);
        if (InstallRecord.Current.PackageVersionType is { } versionType)
            m_NeedLog = !versionType.Equals("st", StringComparison.OrdinalIgnoreCase);
    }

    private void OnDisconnect(NetError error)
    {
        // Comes before the script call, since a handler that reconnects and starts a new heartbeat
        // at once would otherwise have it cancelled here.
        DisableHeartTick();
        ScriptCalls.Call(ScriptModule, "OnSocketError", error.errorCode, error.errorStr);
    }

    private void ProcessMsg(NetworkPacket packet)
    {
        if (packet.ErrorCode != 0)
        {
            LuaScriptMgr.Instance?.CallLuaFunction(ScriptModule, "OnError", packet.ErrorCode, packet.Opcode);
            Debugger.Log(
                $"NetWorkManager  errorcode  <color=#00FF00>{packet.ErrorCode}</color>" +
                $"opcode <color=#00FF00>{packet.Opcode}</color>");
        }
        else
        {
            mCheck.OrNull()?.ResetTime();
            if (Cached(ref LuaOnSocket, "OnSocket") is not { } onSocket)
                return;

            // A heartbeat's answer reaches the scripts as a round trip in milliseconds instead of
            // a body: asked at 10.000 s and answered at 10.085 s, it gives 85.
            if (packet.Opcode == OPCODE_HEARTTICK)
                onSocket.Invoke(packet.Opcode, (int)(Time.LocalNow - recordDT).TotalMilliseconds);
            else
                Deliver(onSocket, packet);
        }

        onMessageHandler?.Invoke(packet);
    }

    private static void Deliver(LuaFunction onSocket, NetworkPacket packet)
    {
        try
        {
            onSocket.Invoke(packet.Opcode, packet.Body);
        }
        catch (LuaException)
        {
            // Adds the opcode and length to the log, which the Lua error may lack, and lets the
            // error go on to the caller.
            Debugger.Log($"packet.Opcode: {packet.Opcode}temp.Length: {packet.DataLength}");
            throw;
        }
    }
}
