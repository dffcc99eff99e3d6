namespace KeldaClient;

/// <summary>
/// Reports progress and failures as steps. Each report carries one record of the device, the account and the role, whose
/// values stay until they are overwritten.
/// </summary>
[LuaBound]
public sealed partial class GameEvent
{
    private const string ReportAction = "omnikit_report";

    /// <summary>The receiver knows the values only by their places.</summary>
    private static readonly string[] Keys =
    [
        "game_id", "server_id", "operator_id", "channel_id",
        "ad_info", "phone_type", "os_system", "resolution", "net_type", "client_ip",
        "account", "user_id", "reg_time", "paid_user", "vip",
        "role_guid", "role_name", "class", "gender", "level", "gm_level", "gold", "diamond", "binding_diamond",
        "guild_id", "timestamp", "summary", "step",
        .. Enumerable.Range(29, 22).Select(place => $"reserved_{place}"),
    ];

    // No key is ever removed from either map, so they stay in the order of insertion.
    private readonly Dictionary<string, string> _statistics = [];
    private Dictionary<string, string>? m_GameLog;

    private GameEvent()
    {
    }

    /// <summary>The current engine's.</summary>
    public static GameEvent Instance => Engine.Current.Module<Single>().Event;

    /// <summary>Where reports go; the root connects it in each engine.</summary>
    internal static IEventOutlet Outlet
    {
        get => Ports.Connected.Module<Connections>().Outlet;
        set => Ports.Connected.Module<Connections>().Outlet = value;
    }

    /// <summary>The statistics message of the last report.</summary>
    public static Dictionary<string, string> m_GameLog1 => Instance._statistics;

    private Dictionary<string, string> Record => m_GameLog ??= NewRecord();

    /// <summary>Forgets every value.</summary>
    public void InitLogDic() => m_GameLog = NewRecord();

    /// <summary>A key that is not one of the fifty adds a value at the end of the message.</summary>
    public void SetKey(string key, string? value) => Record[key] = value ?? "";

    /// <summary>Reports a step, and never fails.</summary>
    public void SendGameEvent(string step, OmniKitLogType logType)
    {
        try
        {
            SendGEOmniKitStepBA(step, logType);
        }
        catch (Exception failure)
        {
            Debugger.LogError(failure.Message);
        }
    }

    public void SendGEOmniKitStepBA(string step, OmniKitLogType logType)
    {
        SetStep(step, logType);
        try
        {
            if (Debugger.useBaLog)
                Debugger.Log("SendGEOmniKitStepBA  info :" + JsonText.Of(m_GameLog1));

            Outlet.SendStatistics(m_GameLog1);
        }
        catch (Exception failure)
        {
            Debugger.LogError("SendGEOmniKitStepBA error" + failure.Message);
        }
    }

    /// <summary>Sends the whole record, with its keys, as a custom event.</summary>
    public void SendGEOmniKitStep(string step)
    {
        SetKey("step", step);
        Outlet.SendCustom(ReportAction, Record);
    }

    /// <summary>Notes a step in the record and rebuilds the statistics message.</summary>
    public void SetStep(string step, OmniKitLogType logType)
    {
        SetKey("reserved_35", Outlet.Country);
        SetKey("reserved_36", InstallRecord.Current.Language);
        SetKey("step", step.Replace('\n', ',').Replace('\t', ','));
        SetKey("reserved_30", $"{(int)logType}");
        SetKey("timestamp", $"{(long)(Time.UtcNow - DateTime.UnixEpoch).TotalSeconds}");

        m_GameLog1.Clear();
        m_GameLog1["action"] = ReportAction;
        m_GameLog1["msg"] = LogString(Record)[..^1];
        m_GameLog1["game_id"] = EventSettings.GameId.Value;
        m_GameLog1["studio"] = "brom";
    }

    /// <summary>Every value followed by a bar. A bar inside a value would shift the rest, and becomes a comma.</summary>
    public string LogString(Dictionary<string, string> record) =>
        string.Concat(record.Values.Select(value => value.Replace('|', ',') + "|"));

    private static Dictionary<string, string> NewRecord() =>
        Keys.ToDictionary(key => key, key => key == "game_id" ? EventSettings.GameId.Value : "");

    private sealed class Single
    {
        public readonly GameEvent Event = new();
    }

    private sealed class Connections
    {
        public IEventOutlet Outlet = null!;
    }
}
