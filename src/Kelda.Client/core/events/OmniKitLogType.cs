/*
 * Numbers the kinds of report, which GameEvent.SetStep writes into the record as digits.
 */
namespace KeldaClient;

/// <summary>What a report of <see cref="GameEvent"/> is about.</summary>
[LuaBound]
public enum OmniKitLogType
{
    /// <summary>
    /// The rest count up from here, so Reverse13 is 13.
    /// </summary>
    OmniKitStep = 1,
    TotalTraffic,
    AverageTraffic,
    AverageBatteryCunsume,
    OnFoucusChange,
    AverageFps,
    NetConnect,
    ExceptionReport,
    iconlive,
    ResCount,
    LoadSceneStart,
    LoadSceneEnd,
    Reverse13,
    Reverse14,
    Reverse15,
    Reverse16,
    Reverse17,
    Reverse18,
    Reverse19,
    Reverse20,
}
