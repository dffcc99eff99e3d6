namespace KeldaClient;

/// <summary>
/// Pulses the emission colour of its direct children's own materials every <see cref="Seconds"/>: up from
/// <see cref="Low"/> to <see cref="High"/> times <see cref="color"/> over <see cref="LowToHigh"/>, back down over
/// <see cref="HighToLow"/>, then holding until the next period.
/// </summary>
public sealed class SetEmission : Behaviour
{
    [Stored]
    public Color color;

    [Stored]
    public float Seconds = 5;

    [Stored]
    public float High = 2;

    [Stored]
    public float Low = 1;

    [Stored]
    public float HighToLow = 1;

    [Stored]
    public float LowToHigh = 1;

    private float _startedAt;

    protected override void OnStarted()
    {
        _startedAt = Time.Game;
        Emit(1);
    }

    protected override void OnFrame()
    {
        float q = (Time.Game - _startedAt) % Seconds;
        if (q > 0 && q < LowToHigh)
            Emit(Low + (High - Low) / LowToHigh * q);
        else if (q > LowToHigh && q < LowToHigh + HighToLow)
            Emit(High - (High - Low) / HighToLow * (q - LowToHigh));
    }

    private void Emit(float factor)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Actor.GetComponent<Renderer>().OrNull()?.Material.OrNull() is { } material)
                material.SetColor(ShaderPropertyID.EmissionColor, color * factor);
        }
    }
}
