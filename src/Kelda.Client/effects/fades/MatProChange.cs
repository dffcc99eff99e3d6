namespace KeldaClient;

/// <summary>
/// Moves the float <see cref="ProName"/> of <see cref="curMat"/> from <see cref="FromValue"/> to <see cref="EndValue"/>
/// over <see cref="TotalTime"/> seconds, then disables itself; enabling it again starts over.
/// </summary>
/// <remarks>The end value is always written before the component stops, also when no frame came between.</remarks>
[LuaBound]
public sealed class MatProChange : Behaviour
{
    /// <summary>Its renderer's own material unless another is given before it starts.</summary>
    public Material? curMat;

    [Stored]
    public string ProName = "";

    [Stored]
    public float FromValue;

    [Stored]
    public float EndValue;

    /// <summary>Seconds.</summary>
    [Stored]
    public float TotalTime;

    /// <summary>The last value written.</summary>
    [LuaHidden]
    public float curValue;

    [LuaHidden]
    public float goTime;

    private int _propertyId;

    protected override void OnStarted()
    {
        if (!curMat.IsAlive)
            curMat = GetComponent<Renderer>().OrNull()?.Material;
        ReSet();
    }

    protected override void OnEnabled() => ReSet();

    public void ReSet()
    {
        _propertyId = Shader.PropertyId(ProName);
        goTime = 0;
    }

    protected override void OnFrame()
    {
        if (!curMat.IsAlive || !curMat.HasProperty(_propertyId))
            return;

        goTime += Time.Delta;

        // A change that takes no time is over in its first frame, also when that frame takes none.
        if (goTime > TotalTime || TotalTime <= 0)
        {
            Write(EndValue);
            Enabled = false;
            return;
        }
        Write(Maths.Lerp(FromValue, EndValue, goTime / TotalTime));
    }

    private void Write(float value)
    {
        curValue = value;
        curMat!.SetFloat(_propertyId, value);
    }
}
