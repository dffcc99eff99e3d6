/*
 * Tweens the actor to one scale on press and back on release, with the resting scale read once at
 * start.
 */
namespace KeldaClient;

/// <summary>Scales its actor while it is pressed.</summary>
public sealed class TweenScale : Behaviour, IPressReceiver, IReleaseReceiver
{
    private Vector3 m_oriScale = Vector3.One;

    /// <summary>
    /// An absolute scale, not a factor: with the default, an actor resting at 2 shrinks to 1.2.
    /// </summary>
    [Stored]
    public Vector3 m_tweenScale { get; set; } = new(1.2f);

    [Stored]
    public float m_tweenTime { get; set; } = 0.2f;

    public void OnPointerDown(PointerEvent eventData) => ScaleTo(m_tweenScale);

    public void OnPointerUp(PointerEvent eventData) => ScaleTo(m_oriScale);

    /// <summary>One pulse, there and back.</summary>
    public void OnClick() => ScaleTo(m_tweenScale).Then(() => ScaleTo(m_oriScale));

    protected override void OnStarted() => m_oriScale = Transform.LocalScale;

    private Tween ScaleTo(Vector3 scale) => Tweens.Scale(Transform, scale, m_tweenTime);
}
