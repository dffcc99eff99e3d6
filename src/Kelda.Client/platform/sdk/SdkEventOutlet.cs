/*
 * Passes the game's statistics and custom events to the SDK facade, which catches a failed send
 * and reports it through its callback, so nothing is raised here.
 */
using OmniKitBridge;
using OmniKitBridge.Class;

namespace KeldaClient;

/// <summary>Sends the step reports through the platform SDK.</summary>
internal sealed class SdkEventOutlet : IEventOutlet
{
    public string Country => OmniKitData.Instance.Country;

    public void SendStatistics(Dictionary<string, string> message) =>
        OmniKitOpenApi.getInstance().StatBAInfo("velmorandi", BAStatType.Stelvo, message);

    public void SendCustom(string action, Dictionary<string, string> record) =>
        OmniKitOpenApi.getInstance().StatisticsOnCustomEvent(action, record);
}
