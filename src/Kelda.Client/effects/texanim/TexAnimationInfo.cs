namespace KeldaClient;

/// <summary>One texture layer of a <see cref="TexAnimation"/>: how it moves, turns, scales and colours over a pass.</summary>
[LuaBound]
public sealed class TexAnimationInfo
{
    public string textureName = "";

    /// <summary>Seconds for one pass.</summary>
    public float lifeTime = 1;

    /// <summary>Seconds before the layer begins.</summary>
    public float startTime;

    public bool isLoop = true;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    /// <summary>Degrees over the pass's progress.</summary>
    public Curve rotationSpeedCurve = new();

    public bool rotationSpeedIsCurve;

    public Vector2 moveDir = new(1, 0);

    /// <summary>Sets the offset straight from the move value instead of adding to it each second.</summary>
    public bool isControlOffset;

    public float moveValue;

    public Curve moveCurve = new();

    public bool moveIsCurve;

    /// <summary>Scale of x, or of both axes, over the pass's progress.</summary>
    public Curve scaleCurve = new();

    public Curve scaleYCurve = new();

    public bool isScaleSeparateAxes;

    public bool isScale;

    public bool useColorGradient;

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
