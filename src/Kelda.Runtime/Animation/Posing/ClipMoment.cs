namespace Kelda.Runtime;

/// <summary>
/// A clip and how many passes of it have been played. Without a clip that has tracks, it stands for the held pose.
/// </summary>
internal readonly record struct ClipMoment(AnimationClip? Clip, double Passes);
