namespace Kelda.Runtime;

/// <param name="Name">The name of the clip that is replaced.</param>
public record struct ClipOverride([property: Stored] string Name, [property: Stored] AnimationClip? Clip);
