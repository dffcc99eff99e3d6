namespace KeldaClient;

/// <summary>Stretches every line of an effect between a start and a target object.</summary>
[LuaBound]
public sealed class VariableLengthEffect : Behaviour
{
    /// <summary>Every line below, inactive ones too, taken when created.</summary>
    [LuaHidden]
    public FX_LineRenderer[] lineRenderers = [];

    [LuaHidden]
    public int lineRenderersLen;

    /// <summary>The start that the lines take when the effect is enabled.</summary>
    [Stored]
    public Actor? A;

    /// <summary>The target that the lines take when the effect is enabled.</summary>
    [Stored]
    public Actor? B;

    /// <summary>Changes nothing when either object is missing, so the lines keep the ends they had.</summary>
    public void SetTargetPoint(Actor? start, Actor? target)
    {
        if (!start.IsAlive || !target.IsAlive || lineRenderersLen == 0)
            return;

        foreach (FX_LineRenderer line in lineRenderers)
        {
            if (line.IsAlive)
                (line.transformA, line.transformB) = (start.Transform, target.Transform);
        }
    }

    protected override void OnCreated()
    {
        lineRenderers = FindAllInChildren<FX_LineRenderer>(includeInactive: true);
        lineRenderersLen = lineRenderers.Length;
        TakeDefaultEnds();
    }

    protected override void OnEnabled() => TakeDefaultEnds();

    private void TakeDefaultEnds()
    {
        if (A.IsAlive && B.IsAlive)
            SetTargetPoint(A, B);
    }
}
