namespace KeldaClient;

/// <summary>A segment on the ground, whose two coordinates are the world's x and z.</summary>
public sealed class LineSegment
{
    private const float UprightWidth = 0.01f;
    private const float ParallelSlopes = 0.001f;

    public LineSegment(Vector3 inStart, Vector3 inEnd)
    {
        StartPosition = MathUtility.OnGround(inStart);
        EndPosition = MathUtility.OnGround(inEnd);
        Init();
    }

    public enum EType
    {
        /// <summary>Has a <see cref="Slope"/> and a <see cref="YOffset"/>.</summary>
        LineSegNormal,

        /// <summary>Runs along the second axis, at <see cref="XOffset"/>.</summary>
        LineSegPY,
    }

    public EType Type { get; private set; }

    public Vector2 StartPosition { get; set; }

    public Vector2 EndPosition { get; set; }

    public float length { get; private set; }

    public float Slope { get; private set; }

    public float YOffset { get; private set; }

    public float XOffset { get; private set; }

    /// <summary>Works the line out from the ends; to be called after moving one.</summary>
    public void Init()
    {
        Vector2 along = EndPosition - StartPosition;
        length = along.Length();
        Type = Math.Abs(along.X) < UprightWidth ? EType.LineSegPY : EType.LineSegNormal;
        if (Type == EType.LineSegPY)
        {
            XOffset = StartPosition.X;
        }
        else
        {
            Slope = along.Y / along.X;
            YOffset = StartPosition.Y - Slope * StartPosition.X;
        }
    }

    /// <summary>Parallel segments never meet, even where they overlap.</summary>
    /// <param name="outPos">Where the two lines meet, on the segments or not; zero when they are parallel.</param>
    public bool Intersect(LineSegment inOtherSeg, out Vector2 outPos)
    {
        Vector2? meeting = (Type, inOtherSeg.Type) switch
        {
            (EType.LineSegPY, EType.LineSegPY) => null,
            (EType.LineSegPY, _) => inOtherSeg.At(XOffset),
            (_, EType.LineSegPY) => At(inOtherSeg.XOffset),
            _ when Math.Abs(Slope - inOtherSeg.Slope) < ParallelSlopes => null,
            _ => At((inOtherSeg.YOffset - YOffset) / (Slope - inOtherSeg.Slope)),
        };
        outPos = meeting.GetValueOrDefault();
        return meeting.HasValue && Spans(outPos) && inOtherSeg.Spans(outPos);
    }

    private Vector2 At(float first) => new(first, Slope * first + YOffset);

    private bool Spans(Vector2 point) =>
        Vector2.Distance(point, StartPosition) <= length && Vector2.Distance(point, EndPosition) <= length;
}
