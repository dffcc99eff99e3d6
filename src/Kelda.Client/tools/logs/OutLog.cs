namespace KeldaClient;

/// <summary>
/// The developer's way into the log on a device. Where the package's version type allows it, it writes the installed version
/// at the top left and keeps an unseen button at the top right: three quick presses read the log file and open the log
/// viewer that lies among this actor's children. It also keeps two small rings of log lines for the scripts.
/// </summary>
[LuaBound]
public sealed partial class OutLog : Behaviour, IImmediateDrawer
{
    private const float ButtonWidth = 150;
    private const float ButtonHeight = 100;

    /// <summary>The viewer opens once the presses, less the game seconds since each, come to more than this.</summary>
    private const float OpensAbove = 2;

    private readonly ImmediateStyle _labelStyle = new() { FontSize = 22 };
    private readonly ImmediateStyle mStyle = new();

    /// <summary>Presses of the hidden button, each worth one and losing one a second of game time.</summary>
    private float mShowCount;

    /// <summary>
    /// The file that <see cref="WriteStream"/> appends to, from the data folder; nothing writes to it while it is empty.
    /// </summary>
    [Stored]
    [LuaHidden]
    public string outpath { get; set; } = "";

    /// <summary>Kept for the scripts; the label has a size of its own.</summary>
    public int fontSize { get; set; } = 25;

    /// <summary>Set whenever the viewer is opened.</summary>
    public bool ShowGui { get; set; }

    public LogUI? mLogUI { get => field.OrNull(); set; }

    /// <summary>The version that the label showed last.</summary>
    public string version { get; private set; } = "";

    /// <summary>Draws the label and the hidden button; outside the interface pass it does nothing.</summary>
    public void OnImmediate()
    {
        if (!isNeedShow || !UpdateManager.Instance.IsAlive)
            return;

        version = UpdateManager.Instance.GetCurVersion();
        Immediate.Tint = Color.Green;
        Immediate.RowLabel($"{version} {VersionType}", minWidth: 500, minHeight: 40, _labelStyle);
        if (Immediate.Button(new Rect(Screen.Width - ButtonWidth, 0, ButtonWidth, ButtonHeight), "", mStyle))
            mShowCount++;
    }

    protected override void OnCreated()
    {
        Debugger.Log("OutLog Start");
        mStyle.Background = Color.Clear;
        Debugger.Log("OutLog Start1");
        mLogUI = FindInChildren<LogUI>(includeInactive: true);
        if (mLogUI.IsAlive)
            Debugger.Log("OutLog Start2");
    }

    protected override void OnStarted() => Debugger.Log("OutLog IEnumerator Start2");

    protected override void OnFrame()
    {
        if (mShowCount > OpensAbove && GameFlow.RoutineHost().IsAlive && isNeedShow)
        {
            // Read first: a read that fails leaves the presses standing, so the next frame tries again.
            List<string> lines = WriterLog.ReadLog();
            mShowCount = 0;
            ShowGui = true;
            Shared.LogString = lines;
            mLogUI.OrNull()?.Show();
            return;
        }

        if (mShowCount > 0)
            mShowCount -= Time.Delta;
    }

    protected override void OnDestroyed() => StopRoutines();
}
