namespace Kelda.Runtime;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalGroup() : LineGroup(0);
