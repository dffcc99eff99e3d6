/*
 * Tells the SDK about game progress, version checks and statistics. Every report that does
 * something runs inside Try, so an exception, even one from building the JSON, ends at the
 * callback and the game carries on. Reports about a role reach Android together with the shared
 * GameData, so that record has to be current before the call.
 */
using KeldaClient;
using OmniKitBridge.Class;

namespace OmniKitBridge;

// What the game tells the SDK. None of it waits for initialisation.
public sealed partial class OmniKitOpenApi
{
    public void OnGameInitEnd() => Try(() => Android?.OnGameInitEnd());

    public void OnGameCheckVersionBegin() => Try(() => Android?.OnGameCheckVersionBegin());

    public void OnGameCheckVersionEnd(bool result) => Try(() => Android?.OnGameCheckVersionEnd(result));

    public void OnEnterLoginView() => Try(() => Android?.OnEnterLoginView());

    public void OnEnterGame(GameData gameData) => Try(() =>
    {
        Android?.OnEnterGame();
        Ios?.PerformGameEventOfEnterGame();
    });

    public void OnCreatRole(GameData gameData) => Try(() => Android?.OnCreatRole());

    public void OnOpenMainPage(GameData gameData) => Try(() => Android?.OnOpenMainPage());

    public void OnLevelUp(GameData gameData) => Try(() => Android?.OnLevelUp());

    public void OnExitGame(GameData gameData) => Try(() => Android?.OnExitGame());

    public void OpenLog(bool on) => Try(() => Android?.OpenLog(on));

    public void OpenStatLog(bool on) => Try(() => Android?.OpenStatLog(on));

    public void AdEvent(string eventId, Dictionary<string, string> eventInfo) =>
        Try(() => Android?.AdEvent(eventId, JsonText.Of(eventInfo)));

    public void StatisticsInit()
    {
    }

    /// <summary>On iOS this adds "event_id" to the dictionary.</summary>
    public void StatisticsOnCustomEvent(string eventId, Dictionary<string, string> eventInfo) => Try(() =>
    {
        // The JSON is built only on Android, since a null back end skips its arguments.
        Android?.StatisticsOnCustomEvent(eventId, JsonText.Of(eventInfo));
        Ios?.StatEvent(WithEventId(eventInfo, eventId));
    }, ErrorCode.LOGIN_FAILED);

    /// <inheritdoc cref="StatisticsOnCustomEvent"/>
    public void StatBAInfo(string eventId, BAStatType type, Dictionary<string, string> eventInfo) => Try(() =>
    {
        // Stelvo maps to "statba_stelvo" and any other value to "statba_web", so a new member of
        // the enum would go to the web channel until it gets a case here.
        string channel = type == BAStatType.Stelvo ? "statba_stelvo" : "statba_web";
        // Here the JSON travels as Base64 of its UTF-8 bytes, whereas the custom event above sends
        // it as plain JSON.
        Android?.StatBAInfo(eventId, channel, ToBase64String(JsonText.Of(eventInfo)));
        Ios?.StatEvent(WithEventId(eventInfo, eventId));
    }, ErrorCode.LOGIN_FAILED);

    private static Dictionary<string, string> WithEventId(Dictionary<string, string> eventInfo, string eventId)
    {
        // Add raises on a key that is already there, so the caller's dictionary must not hold
        // "event_id" and needs to be a fresh one for each report. The exception would be caught by
        // the surrounding Try.
        eventInfo.Add("event_id", eventId);
        return eventInfo;
    }
}
