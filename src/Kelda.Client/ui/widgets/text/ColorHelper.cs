namespace KeldaClient;

/// <summary>Applies its text's colour once more whenever it changes, so that what is drawn always follows it.</summary>
public sealed class ColorHelper : Behaviour
{
    public Text? text { get; set; }

    public Color lastColor { get; set; }

    protected override void OnStarted()
    {
        text = GetComponent<Text>().OrNull();
        if (text.IsAlive)
            lastColor = text.Color;
    }

    protected override void OnLateFrame()
    {
        if (!text.IsAlive || text.Color == lastColor)
            return;

        lastColor = text.Color;
        text.Color = Color.Clear;
        text.Color = lastColor;
    }
}
