namespace KeldaClient;

public sealed partial class NetworkManager
{
    private const uint CustomOpcode = 2;
    private const string Outgoing = "上行：";

    private LuaFunction? DebugSocket;
    private bool m_NeedLog;

    /// <summary>Sees each message that was given as a string, once it has been scrambled.</summary>
    public static Action<uint, LuaStringBuffer?>? onSendHandler
    {
        get => S.OnSendHandler;
        set => S.OnSendHandler = value;
    }

    /// <summary>
    /// Scrambles the buffer in place; a Lua string arrives as a copy. A message sent while not connected is dropped.
    /// </summary>
    public void SendNetMessage(uint opcode, LuaStringBuffer? buff)
    {
        if (m_session is null)
            return;

        m_session.Send(opcode, buff?.buffer);
        onSendHandler?.Invoke(opcode, buff);
        if (IsLogged(opcode))
            Debugger.LogWarning(Outgoing + opcode);
    }

    /// <summary>Sends a copy, so the array stays the caller's.</summary>
    public void SendNetMessage(uint opcode, byte[]? datas)
    {
        if (m_session is null)
            return;

        m_session.Send(opcode, [.. datas ?? []]);
        if (IsLogged(opcode))
            LuaScriptMgr.Instance?.CallLuaFunction("_G", "netDebug", Outgoing + opcode);
    }

    public void CustomSendMessage(LuaStringBuffer? buffer)
    {
        m_session?.Send(CustomOpcode, buffer?.buffer);
        onSendHandler?.Invoke(CustomOpcode, buffer);
    }

    private bool IsLogged(uint opcode) =>
        m_NeedLog && Cached(ref DebugSocket, "CanOpcodeDebug")?.Evaluate<uint, object>(opcode) is not (null or false);
}
