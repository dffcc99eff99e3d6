using System.Text.Json;

namespace KeldaClient;

/// <summary>The web services that the scripts use around login. Every result arrives on the main thread.</summary>
[LuaBound]
public sealed partial class HttpHelper
{
    public static HttpHelper instance => Engine.Current.Module<HttpHelper>();

    /// <inheritdoc cref="HttpRequest.GetTimeStamp"/>
    public static string GetTimeStamp() => HttpRequest.GetTimeStamp();

    /// <summary>A POST when given a form, despite its name.</summary>
    [LuaHidden]
    public void Get(string url, WebForm? form, HttpRequest.ServerCallBack? callback) =>
        new HttpRequest().BeginPost(url, form, callback);

    /// <inheritdoc cref="Get"/>
    [LuaHidden]
    public void GetWithTimeOut(string url, WebForm? form, HttpRequest.ServerCallBack? callback, float timeOut, int requTimes) =>
        new HttpRequest().BeginPostWithTimeOut(url, form, callback, timeOut, requTimes);

    [LuaHidden]
    public void GetTextureByUrl(string url, HttpRequest.ServerCallBack? callback, bool needCaChe) =>
        new HttpRequest().GetTexture(url, callback, needCaChe);

    /// <summary>The function is called with the picture, and not at all without one.</summary>
    public void DownLoadTextureByUrl(string url, LuaFunction? func, bool needCaChe) => GetTextureByUrl(url, result =>
    {
        if (!HasFailed(result) && result.texture.IsAlive)
            func.IfSet()?.Invoke(result.texture);
    }, needCaChe);

    /// <summary>Leaves out the members whose name or value is empty.</summary>
    public WebForm JsonToWWWForm(JsonElement jsonData)
    {
        var form = new WebForm();
        foreach (JsonProperty member in jsonData.EnumerateObject())
        {
            if (member.Value.ValueKind is JsonValueKind.Null or JsonValueKind.Object or JsonValueKind.Array)
                throw new ArgumentException($"The form field \"{member.Name}\" is not a text, a number or a boolean.");

            if (member.Name != "" && member.Value.ToString() is { Length: > 0 } text)
                form.Add(member.Name, text);
        }

        return form;
    }

    /// <summary>Posts a JSON object as a form, and calls the function with the reply text and the error text.</summary>
    public void LuaGetJsonDataByUrl(string url, string? form_String, LuaFunction? func, float timeOut, int requTimes) =>
        GetWithTimeOut(url, ReadForm(form_String), result => Answer(func, result), timeOut, requTimes);

    /// <summary>Like <see cref="LuaGetJsonDataByUrl"/>, going on to the next address after an error or an empty reply.</summary>
    public void LuaGetJsonDataByUrlArray(string[] url, string? form_String, LuaFunction? func, float timeOut, int requTimes) =>
        RoutineManager.StartRoutine(LuaGetJsonDataByUrlArrayLoop(url, ReadForm(form_String), func, timeOut, requTimes));

    public IEnumerator<Wait> LuaGetJsonDataByUrlArrayLoop(
        string[] url, WebForm? form, LuaFunction? func, float timeOut, int requTimes)
    {
        if (requTimes < 1)
            yield break;

        var last = new EventDate { content = "", error = "" };
        foreach (string address in url)
        {
            EventDate? arrived = null;
            GetWithTimeOut(address, form, result => arrived = result, timeOut, requTimes);
            yield return Wait.Until(() => arrived is not null);

            last = arrived!;
            if (last is { content.Length: > 0, error: "" })
                break;
        }

        Answer(func, last);
    }

    private WebForm ReadForm(string? json) => string.IsNullOrEmpty(json) ? new WebForm() : JsonToWWWForm(JsonElement.Parse(json));

    private static void Answer(LuaFunction? func, EventDate result) => func.IfSet()?.Invoke(result.content, result.error);

    /// <summary>Logs the error, if there is one.</summary>
    private static bool HasFailed(EventDate result)
    {
        if (string.IsNullOrEmpty(result.error))
            return false;

        Debugger.Log(result.error);
        return true;
    }

    /// <summary>A list reply is an array of strings, each the JSON text of one record. Other JSON in one is skipped.</summary>
    private static IEnumerable<JsonElement> Records(JsonElement reply) => reply.EnumerateArray()
        .Select(element => JsonElement.Parse(element.GetString()!))
        .Where(record => record.ValueKind == JsonValueKind.Object);

    /// <summary>At the end of the frame, calls a script function with each entry and whether it is the last.</summary>
    private static IEnumerator<Wait> HandOver<T>(List<T> entries, string module, string func)
    {
        yield return Wait.EndOfFrame;

        for (int i = 0; i < entries.Count; i++)
            ScriptCalls.Call(module, func, entries[i], i == entries.Count - 1);
    }
}
