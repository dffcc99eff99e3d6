namespace Kelda.Runtime;

/// <summary>Marks a class whose static <see cref="Setting"/> fields are among the settings that the program knows.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DeclaresSettingsAttribute : Attribute;
