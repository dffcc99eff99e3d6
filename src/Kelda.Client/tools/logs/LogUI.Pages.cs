namespace KeldaClient;

// The pages, and how a row shows its line.
public sealed partial class LogUI
{
    public void ClickZrLog(bool isOn)
    {
        mLogTypeObject.OrNull()?.SetActive(isOn);
        if (!isOn)
            return;

        _fileLines.Clear();
        mLogStr = _fileLines;
        List<string> lines = WriterLog.ReadLog();
        bool[] shown = [IsOn(mToggle1), IsOn(mToggle2), IsOn(mToggle3)];

        // A line of no level of its own, such as one of a stack, goes with the entry that it continues.
        LineClass current = LineClass.Log;
        foreach (string line in lines)
        {
            current = ClassOf(line) ?? current;
            if (shown[(int)current])
                _fileLines.Add(line);
        }

        logPage = 0;
        ShowData();
    }

    /// <summary>Builds the log file's page afresh, whichever filter changed and whichever page is shown.</summary>
    public void ClickRefeshZrLog(bool isOn) => ClickZrLog(true);

    public void ClickLog(bool isOn) => ShowCaptured(isOn, LogKind.Log, 1);

    public void ClickWarn(bool isOn) => ShowCaptured(isOn, LogKind.Warning, 2);

    public void ClickError(bool isOn) => ShowCaptured(isOn, LogKind.Error, 3);

    /// <summary>Shows the user log itself, which the viewer never changes.</summary>
    public void ClickUserLog(bool isOn)
    {
        if (!isOn)
            return;

        mLogStr = Debugger.GetUserLog();
        logPage = 4;
        ShowData();
    }

    /// <summary>Lays the rows out from the newest line, with the view at the top; an empty page hides the view.</summary>
    public void ShowData()
    {
        int count = mLogStr.Count;
        mLoopScrollRect.OrNull()?.Actor.SetActive(count > 0);
        if (count == 0)
            return;

        mLoopScrollRect.OrNull()?.VerticalPosition = 1;
        if (mGridAndLoop.IsAlive)
        {
            mGridAndLoop.maxIndex = count;
            mGridAndLoop.Enabled = true;
            mGridAndLoop.onInitializeItem = OnInitializeItemCallBack;
            mGridAndLoop.RePosGridLoop();
        }
    }

    /// <summary>Fills the row in a slot with a line, counted from the newest.</summary>
    public void OnInitializeItemCallBack(Actor go, int wrapIndex, int realIndex)
    {
        int count = mLogStr.Count;
        if ((uint)realIndex >= (uint)count || (uint)wrapIndex >= (uint)mLoopCount)
        {
            go.SetActive(false);
            return;
        }

        int place = count - realIndex - 1;
        string line = mLogStr[place];
        if (mShowItems[wrapIndex].OrNull() is not { } row)
            return;

        row.Value = $"{place} {line}";
        row.Color = logPage == 0 ? LineColor(line) ?? GetColor(0) : GetColor(logPage);
    }

    /// <summary>The colour of the rows of a page.</summary>
    public Color GetColor(int page) => page switch
    {
        1 or 4 => Color.Cyan,
        2 => Color.Yellow,
        3 => Color.Magenta,
        _ => Color.White,
    };

    private static bool IsOn(Toggle? toggle) => toggle.IsAlive && toggle.IsOn;

    /// <summary>The class of a line of the log file by the level name that it begins with; null for a continuation.</summary>
    private static LineClass? ClassOf(string line) => line switch
    {
        _ when line.StartsWith("Log", StringComparison.Ordinal) => LineClass.Log,
        _ when line.StartsWith("Warn", StringComparison.Ordinal) || line.StartsWith("Exception", StringComparison.Ordinal)
            => LineClass.Warning,
        _ when line.StartsWith("Error", StringComparison.Ordinal) || line.StartsWith("Assert", StringComparison.Ordinal)
            => LineClass.Error,
        _ => null,
    };

    private static Color? LineColor(string line) => line switch
    {
        _ when line.StartsWith("Error", StringComparison.Ordinal) || line.StartsWith("Assert", StringComparison.Ordinal)
            => Color.Magenta,
        _ when line.StartsWith("Warn", StringComparison.Ordinal) || line.StartsWith("Exception", StringComparison.Ordinal)
            => Color.Yellow,
        _ when line.StartsWith("Log", StringComparison.Ordinal) => Color.Cyan,
        _ => null,
    };

    private void ShowCaptured(bool isOn, LogKind level, int page)
    {
        if (!isOn || !mOutLog.IsAlive)
            return;

        mLogStr = mOutLog.GetLogType(level);
        logPage = page;
        ShowData();
    }

    /// <summary>The order of the three filters.</summary>
    private enum LineClass
    {
        Log,
        Warning,
        Error,
    }
}
