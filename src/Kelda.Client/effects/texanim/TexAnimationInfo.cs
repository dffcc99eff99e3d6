namespace KeldaClient;

/// <summary>One texture layer of a <see cref="TexAnimation"/>: how it moves, turns, scales and colours over a pass.</summary>
public sealed class TexAnimationInfo
{
    [Stored]
    public string textureName = "";

    /// <summary>Seconds for one pass.</summary>
    [Stored]
    public float lifeTime = 1;

    /// <summary>Seconds before the layer begins.</summary>
    [Stored]
    public float startTime;

    [Stored]
    public bool isLoop = true;

    /// <summary>Degrees per second.</summary>
    [Stored]
    public float rotationSpeed;

    /// <summary>Degrees over the pass's progress.</summary>
    [Stored]
    public Curve rotationSpeedCurve = new();

    [Stored]
    public bool rotationSpeedIsCurve;

    [Stored]
    public Vector2 moveDir = new(1, 0);

    /// <summary>Sets the offset straight from the move value instead of adding to it each second.</summary>
    [Stored]
    public bool isControlOffset;

    [Stored]
    public float moveValue;

    [Stored]
    public Curve moveCurve = new();

    [Stored]
    public bool moveIsCurve;

    /// <summary>Scale of x, or of both axes, over the pass's progress.</summary>
    [Stored]
    public Curve scaleCurve = new();

    [Stored]
    public Curve scaleYCurve = new();

    [Stored]
    public bool isScaleSeparateAxes;

    [Stored]
    public bool isScale;

    [Stored]
    public bool useColorGradient;

    [Stored]
    public Gradient colorGradient = new();

    /// <summary>Degrees.</summary>
    public float rotation;

    public Vector2 scale = Vector2.One;

    public Vector2 offset;

    public float time;

    public Color color = Color.White;

    public void Reset()
    {
        rotation = 0;
        offset = Vector2.Zero;
        time = 0;
        scale = Vector2.One;
        color = Color.White;
    }
}
