namespace KeldaClient;

/// <summary>Shows a table of strings on its text, one a step, for a while, and then gives the text its own content back.</summary>
[LuaBound]
public sealed class TextScrollingTxt : TextCycle<string>
{
    private string? _written;

    public float scrollingTime { get => Time; set => Time = value; }

    /// <summary>Seconds between steps.</summary>
    public float scrollingDeltaTime { get => DeltaTime; set => DeltaTime = value; }

    public string[] scrollingStringTable { get => Table; set => Table = value ?? []; }

    /// <summary>Runs with the strings and times that it holds, carrying on where the last run left the table.</summary>
    public void PlayTextScrolling() => SetTxtScrolling(Table, Time, DeltaTime);

    public void SetTxtScrolling(string[] strings, float time, float delta) => Start(strings, time, delta);

    public void SetStringTable(string text) => Table = [text];

    public void ScrollingTxt() => Step();

    /// <summary>
    /// A restart during a run finds one of the table's strings on the text; that is not the text's own, so the content
    /// remembered at the run's start is kept.
    /// </summary>
    private protected override void Remember(Text text)
    {
        if (!IsRunning || !ReferenceEquals(text.Value, _written))
            Own = text.Value;
    }

    private protected override void Show(Text text, string value)
    {
        text.Value = value ?? "";
        _written = text.Value;
    }
}
