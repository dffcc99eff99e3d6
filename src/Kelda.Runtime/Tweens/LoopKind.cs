namespace Kelda.Runtime;

public enum LoopKind
{
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    PingPong,
}
