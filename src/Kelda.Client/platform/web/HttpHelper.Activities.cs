/*
 * Reads the activity notice in two stages: first the list of entries, then their pictures one at a
 * time. ResActivityNotice starts the chain, and GetTexture and ResGetTexture pass it on until the
 * index reaches the end of the list. Only then does a routine hand the entries to the script. The
 * list and the index are shared by these steps.
 */
using System.Text.Json;

namespace KeldaClient;

public sealed partial class HttpHelper
{
    private List<ActivityDataCtrl>? list_activityNotice;

    // The entry whose picture is being fetched.
    private int acitve_Index;

    /// <summary>Fetches the entries and then their pictures, and hands them all to UIPnlActivityNotice.ResNotice.</summary>
    public void ReqActivityNotice(string url) => Get(url, PlatformForm(), ResActivityNotice);

    public void ResActivityNotice(EventDate dat)
    {
        if (HasFailed(dat))
            return;

        // Replaced before the parsing, so even an empty or unreadable reply ends the picture chain
        // of the older list.
        list_activityNotice = [];
        var reply = JsonElement.Parse(dat.content ?? "");
        if (reply.ValueKind != JsonValueKind.Array)
            return;

        foreach (JsonElement record in Records(reply))
        {
            list_activityNotice.Add(new ActivityDataCtrl
            {
                id = record.Text("id"),
                jump = record.Number<int>("jump"),
                web_path = record.Text("web_path"),
            });
        }

        acitve_Index = 0;
        if (list_activityNotice.Count > 0)
            GetTexture(list_activityNotice);
    }

    private void GetTexture(List<ActivityDataCtrl> entries) =>
        GetTextureByUrl(entries[acitve_Index].web_path ?? "", dat => ResGetTexture(dat, entries), needCaChe: false);

    private void ResGetTexture(EventDate dat, List<ActivityDataCtrl> entries)
    {
        // A later notice has taken over the index.
        if (entries != list_activityNotice)
            return;

        // A failed picture leaves the texture null, and the chain goes on.
        if (!HasFailed(dat))
            entries[acitve_Index].texture = dat.texture;

        // With 3 entries the index runs 0, 1, 2; the third arrival makes it 3 and ends the chain.
        if (++acitve_Index < entries.Count)
            GetTexture(entries);
        else
            RoutineManager.StartRoutine(ActivityNoticeCallLua(entries));
    }

    private static IEnumerator<Wait> ActivityNoticeCallLua(List<ActivityDataCtrl> list) =>
        HandOver(list, "UIPnlActivityNotice", "ResNotice");
}
