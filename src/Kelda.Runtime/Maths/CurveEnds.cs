namespace Kelda.Runtime;

/// <summary>What a curve gives before its first key and after its last.</summary>
public enum CurveEnds
{
    Clamp,
    Loop,
    PingPong,
}
