namespace Kelda.Runtime.Tests;

internal static class Clips
{
    /// <summary>A track whose values are spread evenly over one second.</summary>
    public static ClipTrack Track(string path, string member, int width, params float[] values)
    {
        int keys = values.Length / width;
        float[] times = [.. Enumerable.Range(0, keys).Select(key => key / MathF.Max(keys - 1, 1))];
        return new ClipTrack { Path = path, Member = member, Times = times, Values = values };
    }

    /// <summary>Takes the actor along x in one second.</summary>
    public static AnimationClip Slide(string name, float from, float to, bool loop = false) =>
        new() { Name = name, Loop = loop, Tracks = [Track("", "LocalPosition.X", 1, from, to)] };

    public static StateTransition On(string parameter, string to, float fade = 0) =>
        new() { To = to, Fade = fade, When = [new TransitionCondition { Parameter = parameter }] };

    /// <summary>A state for each clip, and a trigger of the same name that leads to it.</summary>
    public static StateController Controller(float fade, params AnimationClip[] clips) => new()
    {
        Parameters = [.. clips.Select(clip => new AnimatorParameter { Name = clip.Name })],
        States = [.. clips.Select(clip => new AnimatorState { Name = clip.Name, Clip = clip })],
        Transitions = [.. clips.Select(clip => On(clip.Name, clip.Name, fade))],
    };

    public static Animator Animate(AnimatorController controller, Actor? actor = null)
    {
        Animator animator = (actor ?? new Actor("Model")).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
