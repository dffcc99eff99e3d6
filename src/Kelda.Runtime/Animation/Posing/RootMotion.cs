/*
 * Apply cuts a stretch of passes where the clip loops, has PlacementAt sample the root at both
 * ends of each piece, and adds the difference to the actor. Covers picks the tracks that count,
 * and Pose uses the same test to skip writing them.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Reads the tracks that place a clip's own root as movement from wherever the actor stands.</summary>
internal static class RootMotion
{
    private const string Position = nameof(Transform.LocalPosition);
    private const string Rotation = nameof(Transform.LocalRotation);

    public static bool Covers(ClipTrack track) =>
        track is { Path: "", Component: nameof(Transform), Member: Position or Rotation };

    /// <summary>Moves the actor by a share of what the clip covers between two positions, counted in passes.</summary>
    public static void Apply(Transform actor, AnimationClip clip, double from, double to, float share)
    {
        while (from < to)
        {
            double passStart = clip.Loop ? Math.Floor(from) : 0;
            // From 0.75 to 1.25 a looping clip is read as 0.75 to 1, then 0 to 0.25. Without the
            // cut, the jump from last to first key would count as movement.
            double end = clip.Loop ? Math.Min(to, passStart + 1) : to;
            (Vector3 fromPosition, Quaternion fromRotation) = PlacementAt(clip, from - passStart);
            (Vector3 toPosition, Quaternion toRotation) = PlacementAt(clip, end - passStart);
            var back = Quaternion.Conjugate(fromRotation);
            // The step is turned out of the clip root's heading into the actor's. Position comes
            // first, as it needs the rotation from before this piece.
            actor.LocalPosition += actor.LocalRotation * (back * (toPosition - fromPosition) * actor.LocalScale * share);
            actor.LocalRotation *= Maths.Slerp(Quaternion.Identity, back * toRotation, share);
            from = end;
        }
    }

    private static (Vector3, Quaternion) PlacementAt(AnimationClip clip, double progress)
    {
        (Vector3 position, Quaternion rotation) = (Vector3.Zero, Quaternion.Identity);
        float time = (float)progress * clip.Length;
        foreach (ClipTrack track in clip.Tracks)
        {
            if (!Covers(track) || track.Times.Length == 0)
                continue;

            if (track.Member == Position)
                position = track.Evaluate(time, AnimatedKind.Numbers).AsVector3();
            else
                rotation = track.Evaluate(time, AnimatedKind.Rotation).AsQuaternion();
        }

        return (position, rotation);
    }
}
