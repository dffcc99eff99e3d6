namespace KeldaClient;

/// <summary>Flashes its text through a table of colours for a while, and then gives the text its own colour back.</summary>
[LuaBound]
public sealed class TextColorScrolling : TextCycle<Color>
{
    private bool _knowsOwnColor;

    public TextColorScrolling() => Table = [Color.Red, Color.Blue];

    public float scrollingTime { get => Time; set => Time = value; }

    /// <summary>Seconds between steps.</summary>
    public float scrollingDeltaTime { get => DeltaTime; set => DeltaTime = value; }

    public Color[] scrollingColorTable { get => Table; set => Table = value ?? []; }

    /// <summary>Runs with the colours and times that it holds.</summary>
    public void PlayTextColorScrolling() => SetTxtColorScrolling(Table, Time, DeltaTime);

    public void SetTxtColorScrolling(Color[] colors, float time, float delta)
    {
        Index = 0;
        Start(colors, time, delta);
    }

    public void SetColorTable(Color color) => Table = [color];

    public void ScrollingTxt() => Step();

    private protected override void Remember(Text text)
    {
        if (_knowsOwnColor)
            return;

        Own = text.Color;
        _knowsOwnColor = true;
    }

    private protected override void Show(Text text, Color value) => text.Color = value;

    protected override void OnStarted() => PlayTextColorScrolling();
}
