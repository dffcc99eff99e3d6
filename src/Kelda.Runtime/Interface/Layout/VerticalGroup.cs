namespace Kelda.Runtime;

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class VerticalGroup() : LineGroup(1);
