/*
 * Puts a fade and a scale tween on one actor as components and follows them in game time: the fade
 * plays by itself, while the other waits to be started through its id.
 */
namespace Kelda.Runtime.Tests;

public sealed class ConfiguredTweenTests : EngineTest
{
    [Fact]
    public void Configured_tweens_play_or_wait_and_can_be_replayed_from_their_start()
    {
        var actor = new Actor();
        CanvasGroup group = actor.AddComponent<CanvasGroup>();
        ConfiguredTween fade = actor.AddComponent<ConfiguredTween>();
        (fade.Kind, fade.EndAlpha, fade.Ease) = (ConfiguredTweenKind.Fade, 0, Ease.Linear);
        int fades = 0;
        fade.Completed.Add(() => fades++);
        ConfiguredTween grow = actor.AddComponent<ConfiguredTween>();
        (grow.Kind, grow.EndValue, grow.TweenId, grow.PlaysAtStart) = (ConfiguredTweenKind.Scale, new Vector3(2), "grow", false);

        Game.StepSeconds(2);
        Assert.Equal((0, 1, Vector3.One), (group.Alpha, fades, actor.Transform.LocalScale));

        // Restart puts the start value back at once, so alpha reads 1 before any step.
        fade.Restart();
        Assert.Equal(1, group.Alpha);
        // The fade's ActorTweens also lists the tween of the other component on the same actor.
        fade.ActorTweens.Single(tween => tween.Id == "grow").Restart();
        Game.StepSeconds(1);
        Assert.Equal((0, 2, new Vector3(2)), (group.Alpha, fades, actor.Transform.LocalScale));
    }
}
