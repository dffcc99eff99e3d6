/*
 * Requests the questionnaires and passes them to the script one by one. ResQuestionnaire accepts
 * either a list reply or a single object, turns both into one list, and starts a routine that
 * hands it over at the end of the frame.
 */
using System.Text.Json;

namespace KeldaClient;

public sealed partial class HttpHelper
{
    /// <summary>Hands each open questionnaire to QuaternionnareSlot.ResQuestionnaire.</summary>
    public void QuestionnaireRequest(string url) =>
        Get(url, new WebForm().Add("p", GetTimeStamp()), ResQuestionnaire);

    [LuaHidden]
    public void ResQuestionnaire(EventDate dat)
    {
        if (HasFailed(dat))
            return;

        var reply = JsonElement.Parse(dat.content ?? "");
        bool isList = reply.ValueKind == JsonValueKind.Array;
        // A reply that is neither an array nor an object throws here, so nothing is handed over.
        Debugger.Log($"HttpHelper.ResQuestionnaire jsonData.Count = {(isList ? reply.GetArrayLength() : reply.EnumerateObject().Count())}");
        Debugger.Log("HttpHelper  ResNotice_Questionnaire   " + Quoted.Clip(dat.content));

        // The list is filled completely before the routine starts, so one unreadable record keeps
        // all of them from the script.
        List<QuestionnaireDataCtrl> list = [.. (isList ? Records(reply) : [reply]).Select(record => new QuestionnaireDataCtrl
        {
            qid = record.Number<int>("qid"),
            start_time = record.Number<int>("start_time"),
            end_time = record.Number<int>("end_time"),
        })];
        RoutineManager.StartRoutine(ResQuestionnaireToLua(list));
    }

    public IEnumerator<Wait> ResQuestionnaireToLua(List<QuestionnaireDataCtrl> list) =>
        HandOver(list, "QuaternionnareSlot", "ResQuestionnaire");
}
