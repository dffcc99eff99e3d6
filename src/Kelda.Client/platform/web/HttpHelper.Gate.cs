/*
 * Tries the gates of a script table in shuffled order, one after the other. GateQuery sends each
 * request and reads the reply. The first reply that names a server ends the search, and with
 * verdict 0 that gate's address goes to the login panel.
 */
namespace KeldaClient;

// The gate probe: unlike the lookup of ServerList it only finds a gate that answers, and asks it for no server.
public sealed partial class HttpHelper
{
    /// <summary>
    /// Counts for each gate, so three silent gates take about 15 seconds.
    /// </summary>
    private const float ProbeSeconds = 5;

    /// <inheritdoc cref="ServerList.ShufflePro"/>
    public static List<int> ShufflePro(int size) => ServerList.ShufflePro(size);

    public void OnReqGate() => RoutineManager.StartRoutine(ReqGate());

    public void OnReqGateLua() => OnReqGate();

    public IEnumerator<Wait> ReqGate()
    {
        ScriptCalls.Call("Network", "ReqGateIpInfoShow");
        string[] urls = GateQuery.ReadTable("GateURLsQA") ?? [];
        object? version = ScriptCalls.Call("Network", "GetVersion", "Network.GetVersion")?.FirstOrDefault();
        // The version's own table replaces the QA one, which stays in use when that table is
        // missing.
        if (version is "Internal" or "Release")
            urls = GateQuery.ReadTable("GateURLs" + version) ?? urls;

        if (urls.Length == 0)
            yield break;

        foreach (int slot in ShufflePro(urls.Length))
        {
            var query = new GateQuery(urls[slot]);
            yield return Wait.For(query.Run(ProbeSeconds));
            if (!query.IsUsable)
                continue;

            // Another verdict is only logged, and the remaining gates are not tried.
            if (query.ErrorCode == 0)
                ScriptCalls.Call("LoginPanel", "ShowLoginNotice", urls[slot]);
            else
                Debugger.Log("ReqGate  errcode    " + query.ErrorCode);
            yield break;
        }

        Debugger.Log("ReqGate Ip has =  False");
    }
}
