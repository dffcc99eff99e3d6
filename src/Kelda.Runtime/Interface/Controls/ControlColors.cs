namespace Kelda.Runtime;

/// <summary>What a control's graphic is multiplied by in each state. Changes show from the next change of state.</summary>
public sealed class ControlColors
{
    [Stored]
    public Color Normal { get; set; } = Color.White;

    [Stored]
    public Color Highlighted { get; set; } = new(0.95f, 0.95f, 0.95f);

    [Stored]
    public Color Pressed { get; set; } = new(0.75f, 0.75f, 0.75f);

    [Stored]
    public Color Disabled { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>In real time.</summary>
    [Stored]
    public float FadeSeconds { get; set; } = 0.08f;
}
