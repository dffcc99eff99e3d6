namespace KeldaClient;

/// <summary>Figures that a template keeps for the scripts' tweens. Nothing native reads them.</summary>
[LuaBound("KeldaClient.HitTweenParam")]
public sealed class HitTweenParam : Behaviour
{
    [Stored]
    public float Time { get; set; }

    [Stored]
    public float DelayTime { get; set; }

    [Stored]
    public int Distance { get; set; }

    [Stored]
    public Ease EaseType { get; set; }

    [Stored]
    public int OffsetX { get; set; }

    [Stored]
    public int OffsetY { get; set; }

    [Stored]
    public int RandX { get; set; }

    [Stored]
    public int RandY { get; set; }

    public Ease GetEase() => EaseType;
}
