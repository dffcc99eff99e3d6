namespace KeldaEngine;

/// <summary>A button that hands a piece of data to a native callback.</summary>
public sealed class UIButton : Button
{
    public delegate void BtnOnCallback(object? data);

    [Stored]
    public Text? m_Text { get; set; }

    public string Text
    {
        get => m_Text.OrNull()?.Value ?? "";
        set => m_Text.OrNull()?.Value = value;
    }

    public object? Data { get; set; }

    public BtnOnCallback? Callback { get; set; }

    protected override void OnStarted() => Clicked.Add(() => Callback?.Invoke(Data));
}
