namespace Kelda.Stages;

/// <summary>
/// Runs a stage on a clock of its own that moves one frame period for each frame, however long the frame took to draw, so
/// that what it shows of the time is the same on any machine.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SteppedClockAttribute : Attribute;
