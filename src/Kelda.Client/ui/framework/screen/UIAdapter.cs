namespace KeldaClient;

/// <summary>Margins that a panel keeps from the sides of the screen. Templates carry it; nothing reads it yet.</summary>
public sealed class UIAdapter : Component
{
    public enum AlignType
    {
        Left = 1,
        Right = 2,
        Other = 3,
    }

    [Stored]
    public int leftMargin { get; set; } = 88;

    [Stored]
    public int rightMargin { get; set; }

    [Stored]
    public int botomMargin { get; set; }

    [Stored]
    public AlignType alignType { get; set; } = AlignType.Left;
}
