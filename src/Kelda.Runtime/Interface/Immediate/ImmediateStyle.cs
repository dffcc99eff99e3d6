namespace Kelda.Runtime;

/// <summary>A new style is white text with nothing behind it, so a button with it and no caption is invisible.</summary>
public sealed class ImmediateStyle
{
    [Stored]
    public int FontSize { get; set; } = 16;

    [Stored]
    public Color TextColor { get; set; } = Color.White;

    [Stored]
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Drawn under the text, a pixel down and to the right, so that it reads on light and dark alike.</summary>
    [Stored]
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>Otherwise the text starts at the top left.</summary>
    [Stored]
    public bool IsCentered { get; set; }

    public ImmediateStyle Copy() => (ImmediateStyle)MemberwiseClone();
}
