namespace KeldaClient;

/// <summary>A row of sine swings, each smaller than the last.</summary>
public sealed class ShakeSettings
{
    [Stored]
    public ShakeType Type { get; set; }

    [Stored]
    public int NumberOfShakes { get; set; } = 2;

    /// <summary>Along the camera's own axes.</summary>
    [Stored]
    public Vector3 ShakeAmount { get; set; } = Vector3.One;

    /// <summary>In degrees.</summary>
    [Stored]
    public Vector3 RotationAmount { get; set; } = Vector3.One;

    /// <summary>Multiplies both amounts.</summary>
    [Stored]
    public float Distance { get; set; } = 0.1f;

    /// <summary>In radians a second.</summary>
    [Stored]
    public float Speed { get; set; } = 50;

    /// <summary>The share that each swing loses against the one before.</summary>
    [Stored]
    public float Decay { get; set; } = 0.2f;

    /// <summary>For whoever shakes interface along with the camera. The camera's own motion ignores it.</summary>
    [Stored]
    public float GuiShakeModifier { get; set; } = 1;

    [Stored]
    public bool FollowsTimeScale { get; set; } = true;
}
