namespace KeldaClient;

/// <summary>
/// A straight path from the start to the end with an offset added at each point, kept by two control transforms, "StartTrans"
/// and "EndTrans". Without what shapes its offset it is straight, and draws nothing for debugging.
/// </summary>
public abstract class StraightOffsetCurve : BaseCurve
{
    /// <summary>Whether the curve has what shapes its offset.</summary>
    protected abstract bool HasOffset { get; }

    public override Vector3 GetPoint(float time)
    {
        time = Maths.Clamp01(time);
        return Maths.Lerp(GetStartPoint(), GetEndPoint(), time) + Offset(time);
    }

    public override void CheckPoints() => CheckPoints(2);

    public override void ForceResetPoints() => ResetPoints("StartTrans", "EndTrans");

    public override void DrawGizmos()
    {
        if (m_startTrans.IsAlive && m_endTrans.IsAlive && HasOffset)
            DrawPath(Color.Cyan);
    }

    /// <summary>The offset from the straight path at a parameter from 0 to 1.</summary>
    protected abstract Vector3 Offset(float time);
}
