/*
 * Requests the login notices in two ways. LoginNoticeRequest passes the reply text to the script
 * unread, while LoginNoticeRequestCSharp has ResNoticeCSharp parse it into the shared list.
 * GetNotice and GetNoticeList then pick from that list by server type and notice type, so they
 * find nothing until a reply has been read.
 */
using System.Text.Json;

namespace KeldaClient;

public sealed partial class HttpHelper
{
    /// <summary>The login notices that <see cref="LoginNoticeRequestCSharp"/> read last.</summary>
    public List<NoticeDataCtrl>? list = [];

    private static string Platform => Or(OmniKitData.Instance.TakeGameOpId(), "0");

    /// <summary>The reply goes to the script function UIPnlLoginNotice_New.OpenWithParam as it is.</summary>
    public void LoginNoticeRequest(string url)
    {
        if (!url.StartsWith("http", StringComparison.Ordinal))
        {
            Debugger.LogError("LoginNoticeRequest " + url);
            return;
        }

        string platform = Platform;
        string opId = Or(OmniKitData.Instance.OpId, "0");
        string lang = Or(InstallRecord.Current.Language, "en");
        string serverId = Or(OmniKitData.Instance.ServerId, "0");
        Debugger.Log($"platform = {platform}, op_id={opId},lang={lang} ,server_id={serverId}");

        WebForm form = new WebForm().Add("platform", platform).Add("op_id", opId).Add("lang", lang).Add("server_id", serverId);
        Get(url, form.Add("p", GetTimeStamp()), ResNotice);
    }

    /// <summary>The reply is read into <see cref="list"/>.</summary>
    public void LoginNoticeRequestCSharp(string url)
    {
        Debugger.Log("platform = " + Platform);
        Get(url, PlatformForm(), ResNoticeCSharp);
    }

    /// <summary>
    /// Has the single parameter that ServerCallBack needs, so it can be given to Get as it is.
    /// </summary>
    public void ResNoticeCSharp(EventDate dat) => ResNoticeCSharp(dat, null);

    /// <param name="onCompleted">Called only when the whole reply could be read.</param>
    public void ResNoticeCSharp(EventDate dat, Action? onCompleted)
    {
        if (HasFailed(dat))
            return;

        // A failed request keeps the previous notices, but from here on they are gone, even if the
        // parsing throws.
        list = [];
        var reply = JsonElement.Parse(dat.content ?? "");
        // Serves the log only: an object counts its members, but it is not read as a notice.
        int count = reply.ValueKind switch
        {
            JsonValueKind.Array => reply.GetArrayLength(),
            JsonValueKind.Object => reply.GetPropertyCount(),
            _ => 0,
        };
        Debugger.Log("HttpHelper.ResNotice jsonData.Count = " + count);
        Debugger.Log("HttpHelper  ResNotice   " + Quoted.Clip(dat.content));
        if (reply.ValueKind != JsonValueKind.Array)
            return;

        // Records parses as the loop runs. An element that is not a string of valid JSON throws
        // midway; the notices before it stay in the list, and onCompleted is not called.
        foreach (JsonElement record in Records(reply))
        {
            list.Add(new NoticeDataCtrl
            {
                id = record.Text("id"),
                title = record.Text("title"),
                content = record.Text("content"),
                rank = record.Number<int>("rank"),
                type = record.Number<int>("optype"),
                serverType = record.Number<int>("server_type"),
            });
        }

        onCompleted?.Invoke();
    }

    /// <summary>
    /// Takes the first match in the order of the reply; rank plays no part.
    /// </summary>
    public NoticeDataCtrl? GetNotice(string versionType, int noticeType) =>
        Matching(ServerTypeOf(versionType, ofRelease: 1), noticeType)?[0];

    /// <summary>Null when there are none. A "release" build gets other notices here than from <see cref="GetNotice"/>.</summary>
    public List<NoticeDataCtrl>? GetNoticeList(string versionType, int noticeType) =>
        Matching(ServerTypeOf(versionType, ofRelease: 2), noticeType);

    /// <summary>
    /// The parameter hides the field of the same name, so the entries handed over are the caller's.
    /// </summary>
    [LuaHidden]
    public IEnumerator<Wait> ResNoticeGluon(List<NoticeDataCtrl> list) => HandOver(list, "UIPnlLoginNotice_New", "ResContent");

    private void ResNotice(EventDate dat)
    {
        if (!HasFailed(dat))
            ScriptCalls.Call("UIPnlLoginNotice_New", "OpenWithParam", dat.content);
    }

    /// <summary>
    /// The pattern turns an empty result into null, so a result that is not null has an element 0
    /// for GetNotice to take.
    /// </summary>
    private List<NoticeDataCtrl>? Matching(int serverType, int noticeType) =>
        list?.FindAll(notice => notice.serverType == serverType && notice.type == noticeType) is [_, ..] found ? found : null;

    /// <summary>
    /// Case matters, and "dev" and "qa" must match whole: "internal_2" gives 2, "st1" gives 0,
    /// "qa2" falls through to 1, and "release_3" gives the number the caller passed.
    /// </summary>
    private static int ServerTypeOf(string versionType, int ofRelease) => versionType switch
    {
        "dev" or "qa" => 2,
        _ when versionType.StartsWith("internal", StringComparison.Ordinal) => 2,
        _ when versionType.StartsWith("st", StringComparison.Ordinal) => 0,
        _ when versionType.StartsWith("release", StringComparison.Ordinal) => ofRelease,
        _ => 1,
    };

    /// <summary>
    /// Makes a new form with the current time on each call; the activity notice uses it too.
    /// </summary>
    private static WebForm PlatformForm() => new WebForm().Add("platform", Platform).Add("p", GetTimeStamp());

    private static string Or(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
