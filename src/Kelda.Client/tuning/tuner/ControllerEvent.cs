namespace KeldaClient;

/// <summary>On the states of a controller that ships with placeholders: fetches a state's real clip when it is entered.</summary>
public sealed class ControllerEvent : StateBehaviour
{
    private const float PlaceholderFrameRate = 60;

    protected override void OnEntered(Animator animator, StateInfo state)
    {
        AnimationClip? clip = animator.CurrentClip;
        if (!clip.IsAlive || !state.IsName(clip.Name))
            clip = animator.NextClip;

        if (!clip.IsAlive)
            return;

        string triggerName = clip.Name.Replace("FBX", "");
        AnimationClip? loaded = (animator.Controller as OverrideController).OrNull()?.GetClip(triggerName);
        if (!loaded.IsAlive || loaded.FrameRate == PlaceholderFrameRate)
            PerfTuner.PreLoadAnimationClip(animator, triggerName);
    }
}
