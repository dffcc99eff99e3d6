/*
 * Decides which Session handler gets a queued entry; MsgType_None, set on reset, makes dispatch
 * throw.
 */
namespace KeldaClient;

[LuaBound]
public enum NetMsgType
{
    MsgType_None,
    MsgType_Connected,
    MsgType_Error,
    MsgType_Data,
}
