namespace Kelda.Runtime;

/// <summary>Calls a method on the components of the animated actor, as <see cref="Actor.Send"/> does.</summary>
public sealed class ClipEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    [Stored]
    public float Time { get; set; }

    [Stored]
    public string Function { get; set; } = "";

    /// <summary>Passed to a method that takes a text.</summary>
    [Stored]
    public string Text { get; set => field = value ?? ""; } = "";
}
