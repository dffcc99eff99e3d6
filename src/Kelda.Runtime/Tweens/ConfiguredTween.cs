using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A tween of its own actor that content describes. An actor may carry several.</summary>
public class ConfiguredTween : Behaviour
{
    private Tween? _tween;

    [Stored]
    public ConfiguredTweenKind Kind { get; set; }

    /// <summary>The end position or scale, or the angles to add.</summary>
    [Stored]
    public Vector3 EndValue { get; set; }

    /// <summary>The end of a fade.</summary>
    [Stored]
    public float EndAlpha { get; set; }

    [Stored]
    public float Duration { get; set; } = 1;

    [Stored]
    public float Delay { get; set; }

    [Stored]
    public Ease Ease { get; set; }

    /// <summary>For <see cref="Ease.Custom"/>.</summary>
    [Stored]
    public Curve? Curve { get; set; }

    /// <summary>Negative for ever.</summary>
    [Stored]
    public int Loops { get; set; } = 1;

    [Stored]
    public LoopKind LoopKind { get; set; }

    [Stored]
    public string TweenId { get; set; } = "";

    /// <summary>Otherwise the tween waits, paused, to be restarted.</summary>
    [Stored]
    public bool PlaysAtStart { get; set; } = true;

    /// <summary>Raised from the tween's completion hook, for as long as nobody replaces that.</summary>
    [Stored]
    public Listeners Completed { get; private set; } = new();

    /// <summary>
    /// Made at the start or when first asked for, and anew if it has been killed. Null where the actor lacks what it would
    /// animate.
    /// </summary>
    public Tween? Tween =>
        _tween is { State: not TweenState.Killed } ? _tween : _tween = Make(plays: _tween is null && PlaysAtStart);

    /// <summary>The tweens of all of the actor's configured tweens, in their order.</summary>
    public Tween[] ActorTweens => [.. GetComponents<ConfiguredTween>().Select(configured => configured.Tween).OfType<Tween>()];

    public void Restart() => Tween?.Restart();

    protected override void OnStarted() => _ = Tween;

    protected override void OnReleased()
    {
        _tween?.Kill();
        Completed.Clear();
    }

    private Tween? Make(bool plays)
    {
        Tween? tween = IsEnding ? null : Kind switch
        {
            ConfiguredTweenKind.Move => Tweens.Move(Transform, EndValue, Duration),
            ConfiguredTweenKind.MoveLocal => Tweens.MoveLocal(Transform, EndValue, Duration),
            ConfiguredTweenKind.MoveAnchored when Transform.RectTransform is { } rect =>
                Tweens.MoveAnchored(rect, EndValue.XY, Duration),
            ConfiguredTweenKind.RotateBy => Tweens.RotateBy(Transform, EndValue, Duration),
            ConfiguredTweenKind.Scale => Tweens.Scale(Transform, EndValue, Duration),
            ConfiguredTweenKind.Fade when GetComponent<CanvasGroup>() is { } group => Tweens.Fade(group, EndAlpha, Duration),
            _ => null,
        };
        if (tween is null)
            return null;

        if (Curve is not null)
            tween.WithCurve(Curve);

        tween.WithEase(Ease).WithDelay(Delay).WithLoops(Loops, LoopKind).Then(Completed.Raise);
        tween.Id = TweenId is "" ? null : TweenId;
        tween.IsPermanent = true;
        if (!plays)
            tween.Pause();

        return tween;
    }
}
