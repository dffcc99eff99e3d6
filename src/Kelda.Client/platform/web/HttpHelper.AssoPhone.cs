/*
 * Asks for the bind status of a phone number, has a code sent to it and binds it. Each request
 * method signs the fields of its input object with the caller's key and posts them as a form. The
 * matching Res method turns the JSON reply into a result object, which AssoPhoneCallLua passes to
 * the panel's script. After a request error or a malformed reply there is only a log entry, and
 * the panel is not called.
 */
using System.Text.Json;
using static KeldaClient.AssoPhone;

namespace KeldaClient;

public sealed partial class HttpHelper
{
    private const string AssoPhonePanel = "UIPnlAssoPhone_LB";

    /// <summary>
    /// Fields builds a new dictionary, so the signature ends up in the form while the input object
    /// keeps its own sign.
    /// </summary>
    public void QueryBindStatusRequest(string url, string signKey, QueryBindStatusData_In queryBindStatusData_In) =>
        Get(url, GetWWWFormByParam(queryBindStatusData_In.Fields(), signKey), ResQueryBindStatus);

    public void SendSmsCodeRequest(string url, string signKey, SendSmsCode_In sendSmsCode_In) =>
        Get(url, GetWWWFormByParam(sendSmsCode_In.Fields(), signKey), ResSendSmsCode);

    public void BindMobileRequest(string url, string signKey, BindMobile_In queryBindStatusData_In) =>
        Get(url, GetWWWFormByParam(queryBindStatusData_In.Fields(), signKey), ResBindMobile);

    internal static void ResQueryBindStatus(EventDate dat)
    {
        if (AssoPhoneReply(dat, "HttpHelper.ResQueryBindStatus") is not { } reply)
            return;

        // When data is null the bind status becomes 0, and the panel still gets retCode and
        // retMsg.
        JsonElement data = DataOf(reply);
        var result = new QueryBindStatusData_Out
        {
            retCode = reply.Number<int>("retCode"),
            retMsg = reply.Text("retMsg"),
            data = data.ValueKind == JsonValueKind.Null ? 0 : data.Number<int>("bindStatus"),
        };
        RoutineManager.StartRoutine(AssoPhoneCallLua("ResBindStatus", result));
    }

    internal static void ResSendSmsCode(EventDate dat)
    {
        if (AssoPhoneReply(dat, "HttpHelper.ResSendSmsCode") is not { } reply)
            return;

        // The interval stays a text, and is empty when data is null.
        JsonElement data = DataOf(reply);
        var result = new SendSmsCode_Out
        {
            retCode = reply.Number<int>("retCode"),
            retMsg = reply.Text("retMsg"),
            data = data.ValueKind == JsonValueKind.Null ? "" : data.Text("sendInterval"),
        };
        RoutineManager.StartRoutine(AssoPhoneCallLua("ResSendSmsCode", result));
    }

    internal static void ResBindMobile(EventDate dat)
    {
        if (AssoPhoneReply(dat, "HttpHelper.ResBindMobile") is not { } reply)
            return;

        // DataOf is not used here, so a reply without data is accepted and the result's data stays
        // empty.
        var result = new BindMobile_Out { retCode = reply.Number<int>("retCode"), retMsg = reply.Text("retMsg") };
        RoutineManager.StartRoutine(AssoPhoneCallLua("ResBindMobile", result));
    }

    private static IEnumerator<Wait> AssoPhoneCallLua(string func, object result)
    {
        // The script runs in a later step than the reply handler, so an exception from it does not
        // reach the catch in HttpRequest.Post.
        yield return Wait.EndOfFrame;
        ScriptCalls.Call(AssoPhonePanel, func, result);
    }

    /// <summary>Null is allowed here, and read as no data; a reply without the member is refused.</summary>
    private static JsonElement DataOf(JsonElement reply) =>
        reply.TryGetProperty("data", out JsonElement data) ? data : throw new JsonException("The member \"data\" is missing.");

    /// <summary>The reply object, once counted in the log; null after a request error, which is logged instead.</summary>
    private static JsonElement? AssoPhoneReply(EventDate dat, string handler)
    {
        if (HasFailed(dat))
            return null;

        var reply = JsonElement.Parse(dat.content ?? "");
        // Ends the handler, as a parse error on empty content does; HttpRequest.Post catches both
        // and logs them.
        if (reply.ValueKind != JsonValueKind.Object)
            throw new JsonException("The reply is not an object.");

        Debugger.Log($"{handler} jsonData.Count = {reply.EnumerateObject().Count()}");
        return reply;
    }
}
