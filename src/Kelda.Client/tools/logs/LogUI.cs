namespace KeldaClient;

/// <summary>
/// The log viewer that the hidden button of <see cref="OutLog"/> opens. Its pages, chosen by toggles, are the log file with a
/// filter for each level, the engine messages of three levels that <see cref="OutLog"/> captured, and the user log. Lines show
/// newest first in rows that the grid recycles, so a log of any length costs the same to scroll. Its scene gives it every
/// control; it starts inactive and sets itself up the first time it is shown.
/// </summary>
public sealed partial class LogUI : Behaviour
{
    private const int RowCount = 22;
    private const float ShowAgainDelay = 0.6f;
    private const int LargestFont = 40;
    private const int SmallestFont = 10;
    private const int FontStep = 5;

    /// <summary>The lines of the log file's page, which no other page shares.</summary>
    private readonly List<string> _fileLines = [];

    [Stored]
    public Text? mPageText { get; set; }

    /// <summary>Page 0, the log file.</summary>
    [Stored]
    public Toggle? mBtnZrLog { get; set; }

    /// <summary>Holds the three filters; shown only with page 0.</summary>
    [Stored]
    public Actor? mLogTypeObject { get; set; }

    /// <summary>The filter of page 0 for lines of the level Log.</summary>
    [Stored]
    public Toggle? mToggle1 { get; set; }

    /// <summary>For lines of the levels Warn and Exception.</summary>
    [Stored]
    public Toggle? mToggle2 { get; set; }

    /// <summary>For lines of the levels Error and Assert.</summary>
    [Stored]
    public Toggle? mToggle3 { get; set; }

    [Stored]
    public Toggle? mBtnLog { get; set; }

    [Stored]
    public Toggle? mBtnWarn { get; set; }

    [Stored]
    public Toggle? mBtnError { get; set; }

    [Stored]
    public Toggle? mBtnUserLog { get; set; }

    [Stored]
    public Button? mBtnClose { get; set; }

    /// <summary>Makes the rows' text larger.</summary>
    [Stored]
    public Button? mFont1 { get; set; }

    /// <summary>Makes it smaller.</summary>
    [Stored]
    public Button? mFont2 { get; set; }

    /// <summary>Moving it shows the page again once it has rested for a moment.</summary>
    [Stored]
    public Slider? mSlider { get; set; }

    /// <summary>The source of pages 1 to 3; without it their toggles do nothing.</summary>
    [Stored]
    public OutLog? mOutLog { get; set; }

    [Stored]
    public GridAndLoop? mGridAndLoop { get; set; }

    /// <summary>Hidden while the page is empty.</summary>
    [Stored]
    public ScrollRect? mLoopScrollRect { get; set; }

    /// <summary>A row, with a child "Text".</summary>
    [Stored]
    public Actor? m_TemplateItem { get; set; }

    public int mLoopCount => RowCount;

    /// <summary>The lines of the page shown.</summary>
    public List<string> mLogStr { get; private set; } = [];

    /// <summary>0 the log file, 1 Log, 2 Warning, 3 Error, 4 the user log.</summary>
    public int logPage { get; private set; }

    /// <summary>The text of each row, by its place among the grid's row holders.</summary>
    public Text?[] mShowItems { get; } = new Text?[RowCount];

    /// <summary>The viewer that was set up last.</summary>
    public static LogUI? GetInstance() => Engine.Current.Module<Latest>().Viewer.OrNull();

    public void Show() => Actor.SetActive(true);

    /// <summary>Puts a copy of the template row in each of the grid's holders, "EmptyGO1" to "EmptyGO22".</summary>
    public void CreateLoopItem()
    {
        if (!m_TemplateItem.IsAlive || !mGridAndLoop.IsAlive)
            return;

        for (int slot = 0; slot < mLoopCount; slot++)
        {
            if (mGridAndLoop.Transform.Find($"EmptyGO{slot + 1}").OrNull() is not { } holder)
                continue;

            Actor row = m_TemplateItem.Clone(m_TemplateItem.Transform.Parent);
            row.Name = m_TemplateItem.Name + slot;
            row.Transform.SetParent(holder, keepWorldPose: false);
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalScale = Vector3.One;
            row.SetActive(true);
            if (row.Transform.Find("Text").OrNull()?.GetComponent<Text>().OrNull() is { } text)
            {
                text.Value = "";
                mShowItems[slot] = text;
            }
        }
    }

    public void CilckFontAdd() => SetFontSize(Math.Min(LargestFont, FontSize + FontStep));

    public void CilckFontDec() => SetFontSize(Math.Max(SmallestFont, FontSize - FontStep));

    /// <summary>Shows the page again 0.6 s after the slider last moved.</summary>
    public void SliderValueChanged(float value)
    {
        CancelCalls();
        CallAfter(ShowAgainDelay, ShowLog);
    }

    public void ShowLog() => ShowData();

    /// <summary>The line at the slider's place, but never below 1.</summary>
    public int GetCurIndex()
    {
        int index = (int)MathF.Floor((mSlider.OrNull()?.Value ?? 0) * mLogStr.Count);
        return index < 2 ? 1 : index;
    }

    /// <summary>Fills the row of the last line again, when it is in view.</summary>
    public void CilckToEnd()
    {
        if (mLogStr.Count > 0)
            mGridAndLoop.OrNull()?.TriggerUpdateItem(mLogStr.Count - 1);
    }

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().Viewer = this;
        Init();
    }

    protected override void OnDestroyed()
    {
        Scenes.Loaded -= OnSceneLoaded;
        Scenes.ActiveChanged -= OnActiveSceneChanged;
        Scenes.Unloaded -= OnSceneUnloaded;
    }

    private int FontSize => mShowItems[0].OrNull()?.FontSize ?? SmallestFont;

    private void Init()
    {
        mBtnZrLog.OrNull()?.ValueChanged.Add(ClickZrLog);
        mBtnLog.OrNull()?.ValueChanged.Add(ClickLog);
        mBtnWarn.OrNull()?.ValueChanged.Add(ClickWarn);
        mBtnError.OrNull()?.ValueChanged.Add(ClickError);
        mBtnUserLog.OrNull()?.ValueChanged.Add(ClickUserLog);
        foreach (Toggle? filter in (Toggle?[])[mToggle1, mToggle2, mToggle3])
            filter.OrNull()?.ValueChanged.Add(ClickRefeshZrLog);

        mBtnClose.OrNull()?.Clicked.Add(() => Actor.SetActive(false));
        mFont1.OrNull()?.Clicked.Add(CilckFontAdd);
        mFont2.OrNull()?.Clicked.Add(CilckFontDec);
        mSlider.OrNull()?.ValueChanged.Add(SliderValueChanged);

        mPageText.OrNull()?.Value = "";
        mGridAndLoop.OrNull()?.ForceStart = -1;
        CreateLoopItem();
        if (mBtnZrLog.IsAlive)
        {
            mBtnZrLog.IsOn = false;
            mBtnZrLog.IsOn = true;
        }

        Scenes.Loaded += OnSceneLoaded;
        Scenes.ActiveChanged += OnActiveSceneChanged;
        Scenes.Unloaded += OnSceneUnloaded;
    }

    private void SetFontSize(int size)
    {
        foreach (Text? row in mShowItems)
            row.OrNull()?.FontSize = size;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode) => Reopen();

    private void OnActiveSceneChanged(Scene left, Scene entered) => Reopen();

    private void OnSceneUnloaded(Scene scene) => Reopen();

    private void Reopen()
    {
        if (!Actor.IsActive)
            return;

        Actor.SetActive(false);
        Actor.SetActive(true);
    }

    private sealed class Latest
    {
        public LogUI? Viewer;
    }
}
