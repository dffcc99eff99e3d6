using System.Text.Json;

namespace KeldaClient;

/// <summary>One try at one gate, and what came of it.</summary>
internal sealed class GateQuery(string gateUrl)
{
    private JsonElement _reply;

    public string Url { get; } = $"{gateUrl}?p={HttpRequest.GetTimeStamp()}";

    /// <summary>The request's error. Null after a reply, and after a time-out.</summary>
    public string? Error { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>The gate's verdict, 0 for success. Null when no reply could be read.</summary>
    public int? ErrorCode { get; private set; }

    /// <summary>Whether the reply names a server, whatever its verdict.</summary>
    public bool IsUsable => ErrorCode is not null && _reply.Has("ip");

    /// <summary>The texts of a global script table; null when there is none.</summary>
    public static string[]? ReadTable(string name)
    {
        using LuaTable? table = LuaScriptMgr.Instance?.GetTable(name);
        return table?.ToArray<string>();
    }

    public string Field(string name) => _reply.Has(name) ? _reply.GetProperty(name).ToString() : "";

    public IEnumerator<Wait> Run(float seconds)
    {
        using WebRequest request = WebReply.Send(Url);
        yield return HttpRequest.Within(seconds, request);

        Error = WebReply.ErrorOf(request);
        if (Error is not null)
            Debugger.Log("ReqGate  curWWW.error    " + Error);
        else if (!request.IsDone)
            Debugger.Log("ReqGate  timeOut  ");
        else
            Read(WebReply.TextOf(request));
    }

    internal void Read(string text)
    {
        try
        {
            Text = text;
            _reply = JsonElement.Parse(text);
            ErrorCode = _reply.Number<int>("err_code");
        }
        catch (JsonException exception)
        {
            Debugger.Log("ReqGate  unreadable reply    " + exception.Message);
        }
    }
}
