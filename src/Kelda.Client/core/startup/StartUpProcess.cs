namespace KeldaClient;

/// <summary>How far each phase of start-up has got, and the text of the current step, for the start-up screens to show.</summary>
[LuaBound]
public sealed class StartUpProcess
{
    private readonly SortedDictionary<FUNC_PROC_ID, float> slProc = [];
    private string sCurProcString = "";

    [Flags]
    public enum FUNC_PROC_ID
    {
        None = 0,
        ExtractAllRes = 1,
        StartUpLua = 2,
        CheckUpdate = 4,
        LoadShader = 8,
        LoadMainfest = 16,

        /// <summary>Despite its name, this leaves out the last two.</summary>
        All = ExtractAllRes | StartUpLua | CheckUpdate,
    }

    /// <summary>The current engine's.</summary>
    public static StartUpProcess Instance => Engine.Current.Module<StartUpProcess>();

    public void Init()
    {
        foreach (FUNC_PROC_ID phase in Enum.GetValues<FUNC_PROC_ID>().Except([FUNC_PROC_ID.None, FUNC_PROC_ID.All]))
            slProc.TryAdd(phase, 0);
    }

    public void PushProcess(FUNC_PROC_ID id, float proc) => slProc[id] = Math.Min(proc, 1);

    public void PushProcessByInt(int id, float proc) => PushProcess((FUNC_PROC_ID)id, proc);

    public float GetProcessByID(FUNC_PROC_ID id) => slProc.GetValueOrDefault(id);

    public float GetProcessByIDInt(int id) => GetProcessByID((FUNC_PROC_ID)id);

    /// <summary>The mean of the phases in a mask.</summary>
    public float GetTotalProcess(FUNC_PROC_ID ids) =>
        slProc.Where(phase => (phase.Key & ids) != 0).Select(phase => phase.Value).DefaultIfEmpty().Average();

    public string GetCurTextProc() => sCurProcString;

    public void SetCurTextProc(string str) => sCurProcString = str;
}
