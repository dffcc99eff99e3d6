namespace Kelda.Runtime;

/// <summary>Advances the enabled animators and clip players once a frame, between the frame and late-frame hooks.</summary>
internal sealed class AnimationDriver
{
    public AnimationDriver()
    {
        Engine.Current.On(FramePhase.Animation, Advance);
        Engine.Current.On(FramePhase.Layout, FollowBones);
    }

    public static void Start() => Engine.Current.Module<AnimationDriver>();

    private static void Advance()
    {
        foreach (IAnimated animated in ActiveSet<IAnimated>.Members)
            EngineLog.Guard(static each => each.Advance(Time.Delta), animated);
    }

    private static void FollowBones()
    {
        foreach (SkinnedRenderer skin in ActiveSet<SkinnedRenderer>.Members)
            skin.FollowBones();
    }
}
