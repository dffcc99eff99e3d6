using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace KeldaClient;

public sealed partial class ServerList
{
    private const float GateSeconds = 3;

    /// <summary>The numbers below a size, in an order that differs between clients that start at the same moment.</summary>
    public static List<int> ShufflePro(int size)
    {
        using var source = RandomNumberGenerator.Create();
        byte[] bytes = new byte[sizeof(int)];
        return Shuffled(size, () =>
        {
            source.GetNonZeroBytes(bytes);
            return Math.Abs(BinaryPrimitives.ReadInt32BigEndian(bytes) % size);
        });
    }

    public static List<int> Shuffle(int size) => Shuffled(size, seed: (int)Time.UtcNow.Ticks);

    public static List<int> ShuffleEx(int size) => Shuffled(size, seed: RuntimeHelpers.GetHashCode(new object()));

    /// <summary>Starts the lookup, which ends in LoginPanel.SaveServerURLandPort or Network.ReqGateFail.</summary>
    public void OnReqGate()
    {
        EngineLog.Guard(() => RoutineManager.StartRoutine(ReqGate()));
        ScriptCalls.Call("Network", "ReqGateIpInfoHide");
        HttpWebResponseUtility.ServerCertificateValidation = null;
    }

    public void OnReqGateLua()
    {
    }

    /// <summary>
    /// Asks the gates in random order, each by URL and then by plain address, until one names a server. A version type
    /// whose scripts define no gate fails as a lookup that no gate answered.
    /// </summary>
    public IEnumerator<Wait> ReqGate()
    {
        ScriptCalls.Call("Network", "ReqGateIpInfoShow");
        (string urlTable, string addressTable) = GateTables(InstallRecord.Current.PackageVersionType ?? "");
        string[] urls = GateQuery.ReadTable(urlTable) ?? GateQuery.ReadTable("GateURLsRelease") ?? [];
        string[] addresses = GateQuery.ReadTable(addressTable) ?? GateQuery.ReadTable("GateIPsRelease") ?? [];
        if (urls.Length == 0)
        {
            // The report waits a frame, as after any try, so that the scripts hear of it after ReqGateIpInfoHide and may
            // start the next lookup from it.
            Debugger.LogError("not find define.lua cur version url");
            yield return Wait.Frame;
            ReportNoGate(HttpRequest.TimedOut);
            yield break;
        }

        string failure = HttpRequest.TimedOut;
        foreach (int slot in ShufflePro(urls.Length))
        {
            string[] ways = slot < addresses.Length ? [urls[slot], addresses[slot]] : [urls[slot]];
            foreach ((int way, string gate) in ways.Index())
            {
                var query = new GateQuery(gate);
                Debugger.Log($"ReqGate url :    {query.Url}    curIndex    {slot}");
                yield return Wait.For(query.Run(GateSeconds));

                if (query.IsUsable)
                {
                    if (way > 0)
                        Debugger.LogError("ReqGate  sucess use IP  " + query.Url);
                    ReportGate(query);
                    yield break;
                }

                failure = query.Error ?? failure;
                if (query.ErrorCode is { } code)
                    Debugger.Log("ReqGate server is errcode " + code);
            }
        }

        Debugger.LogError("OnReqGate curWWW.error is " + failure);
        ReportNoGate(failure);
    }

    private static (string Urls, string Addresses) GateTables(string versionType) => versionType switch
    {
        _ when versionType.StartsWith("internal", StringComparison.Ordinal) => ("GateURLsInternal", "GateIPsInternal"),
        "online" or "release" => ("GateURLsQA", "GateIPsQA"),
        ['s', 't', ..] => ("GateURLsST", "GateIPURLsST"),
        ['s', 'n', ..] => ("GateURLsSN", "GateIPURLsSN"),
        ['s', '0', ..] => ("GateURLsS0", "GateIPURLsS0"),
        ['c', 'n', ..] => ("GateURLsCN", "GateIPURLsCN"),
        _ => ("GateURLsRelease", "GateIPsRelease"),
    };

    private static void ReportGate(GateQuery query)
    {
        Debugger.Log("ReqGate  curWWW.text " + Quoted.Clip(query.Text));
        if (query.ErrorCode is int code and not 0)
        {
            Debugger.LogError("OnReqGate failure server errcode is " + code);
            ReportNoGate(code);
            return;
        }

        Debugger.Log("ReqGate ip " + Quoted.Clip(query.Field("ip")));
        Debugger.Log("ReqGate port " + Quoted.Clip(query.Field("port")));
        ScriptCalls.Call("LoginPanel", "SaveServerURLandPort", query.Text);
        GameEvent.Instance.SendGameEvent("190", OmniKitLogType.OmniKitStep);
    }

    /// <param name="reason">An error text, or the gate's error code.</param>
    private static void ReportNoGate(object reason)
    {
        ScriptCalls.Call("Network", "ReqGateFail", reason);
        GameEvent.Instance.SendGameEvent("200", OmniKitLogType.OmniKitStep);
    }

    private static List<int> Shuffled(int size, int seed)
    {
        var source = new RandomSource(seed);
        return Shuffled(size, () => source.Range(0, size));
    }

    private static List<int> Shuffled(int size, Func<int> pick)
    {
        List<int> order = [.. Enumerable.Range(0, size)];
        for (int i = 0; i < size; i++)
        {
            int other = pick();
            (order[i], order[other]) = (order[other], order[i]);
        }

        return order;
    }
}
