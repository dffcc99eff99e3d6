/*
 * Evaluates a path of degree one to three by repeated linear interpolation between transforms
 * whose positions are read at each call. The instance GetPoint picks the static overload for the
 * curve type, and both the debug drawing and the length measurement sample the path through it.
 * The stored length does not follow moved transforms, so UpdateCurveLength must run before it is
 * read.
 */
namespace KeldaClient;

/// <summary>A straight, quadratic or cubic Bezier path, through control transforms of its own.</summary>
public class BezierCurve : BaseCurve
{
    [Stored]
    private eBezierCurveType m_curveType;

    [Stored]
    private Transform? m_controlTrans1;

    [Stored]
    private Transform? m_controlTrans2;

    private float m_curveLength;

    public eBezierCurveType CurveType { get => m_curveType; set => m_curveType = value; }

    public Transform? ControlTrans1 { get => m_controlTrans1; set => m_controlTrans1 = value; }

    public Transform? ControlTrans2 { get => m_controlTrans2; set => m_controlTrans2 = value; }

    /// <summary>As measured by the last <see cref="UpdateCurveLength"/>.</summary>
    public float CurveLength => m_curveLength;

    public static Vector3 GetPoint(Vector3 startPoint, Vector3 endPoint, float time) => Maths.Lerp(startPoint, endPoint, time);

    /// <summary>
    /// The control point pulls the path without lying on it: for 0, 10, 0 at 0.5 the inner steps
    /// give 5 and 5, so the result is 5.
    /// </summary>
    public static Vector3 GetPoint(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, float time) =>
        Maths.Lerp(Maths.Lerp(startPoint, controlPoint, time), Maths.Lerp(controlPoint, endPoint, time), time);

    public static Vector3 GetPoint(
        Vector3 startPoint, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 endPoint, float time)
    {
        Vector3 a = Maths.Lerp(startPoint, controlPoint1, time);
        Vector3 b = Maths.Lerp(controlPoint1, controlPoint2, time);
        Vector3 c = Maths.Lerp(controlPoint2, endPoint, time);
        return Maths.Lerp(Maths.Lerp(a, b, time), Maths.Lerp(b, c, time), time);
    }

    public Vector3 GetControlPoint1() => m_controlTrans1.IsAlive ? m_controlTrans1.Position : Vector3.Zero;

    public Vector3 GetControlPoint2() => m_controlTrans2.IsAlive ? m_controlTrans2.Position : Vector3.Zero;

    /// <summary>The start point, whatever the time, while there is a start transform and no end transform.</summary>
    public override Vector3 GetPoint(float time)
    {
        // Only the end transform counts here, so a target without one still yields the start
        // point.
        if (m_startTrans.IsAlive && !m_endTrans.IsAlive)
            return GetStartPoint();

        // Sampling steps past the end, from about 0.999 to 1.002; clamping puts that last point
        // exactly on the end.
        time = Maths.Clamp01(time);
        return m_curveType switch
        {
            eBezierCurveType.Line => GetPoint(GetStartPoint(), GetEndPoint(), time),
            eBezierCurveType.TwoOrder => GetPoint(GetStartPoint(), GetControlPoint1(), GetEndPoint(), time),
            eBezierCurveType.ThreeOrder => GetPoint(GetStartPoint(), GetControlPoint1(), GetControlPoint2(), GetEndPoint(), time),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The length of the debug drawing's polyline.</summary>
    public void UpdateCurveLength()
    {
        m_curveLength = 0;
        for (float t = 0; t < 1; t += DrawingStep)
            m_curveLength += Vector3.Distance(GetPoint(t), GetPoint(t + DrawingStep));
    }

    /// <summary>
    /// Four whatever the curve type, so a straight line keeps its unused control transforms too.
    /// </summary>
    public override void CheckPoints() => CheckPoints(4);

    public override void ForceResetPoints()
    {
        // Without a live root the returned array is empty, the pattern fails and the old controls
        // stay. The first two names must be start and end, which the base assigns by position.
        if (ResetPoints("StartTrans", "EndTrans", "ControlTrans1", "ControlTrans2") is [_, _, var control1, var control2])
            (m_controlTrans1, m_controlTrans2) = (control1, control2);
    }

    /// <summary>The start's forward axis in red and a white ball on it, then the path, whose length is measured again.</summary>
    public override void DrawGizmos()
    {
        if (m_startTrans.IsAlive)
        {
            DebugDraw.Ray(m_startTrans.Position, m_startTrans.Forward, Color.Red);
            // The drawing colour is shared, so it is put back after the ball.
            Color former = DebugDraw.Color;
            DebugDraw.Color = Color.White;
            DebugDraw.Sphere(m_startTrans.Position, 0.1f);
            DebugDraw.Color = former;
        }

        if (!m_endTrans.IsAlive)
            return;

        DrawPath(Color.White);
        UpdateCurveLength();
    }
}
