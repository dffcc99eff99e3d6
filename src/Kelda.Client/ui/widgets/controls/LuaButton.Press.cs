using KeldaClient;

namespace KeldaEngine;

// How a press looks: another sprite, and a smaller scale.
public partial class LuaButton
{
    private Vector3 m_oriScale = Vector3.One;
    private Sprite? normal_sprite;

    public bool m_isPointerDown { get; set; }

    /// <summary>Whether a press scales the button. The first frame clears it, so a script sets it after that.</summary>
    public bool scaleflag { get; set; }

    [Stored]
    public Vector3 m_tweenScale { get; set; } = new(0.9f, 0.9f, 1);

    [Stored]
    public float m_tweenTime { get; set; } = 0.2f;

    [Stored]
    public Image? normal_image { get; set; }

    /// <summary>Never shown itself: it only holds the sprite for a press.</summary>
    [Stored]
    public Image? press_image { get; set; }

    public void SetTweenScaleEnable(bool state) => GetComponent<TweenScale>().OrNull()?.Enabled = state;

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (normal_image.IsAlive && press_image.IsAlive)
        {
            // A second finger must not take the pressed sprite for the normal one.
            if (!m_isPointerDown)
                normal_sprite = normal_image.OverrideSprite;

            normal_image.OverrideSprite = press_image.ShownSprite;
        }

        m_isPointerDown = true;
        ScaleTo(m_tweenScale);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        base.OnPointerUp(eventData);
        LetGo();
    }

    public override void OnPointerExit(PointerEvent eventData)
    {
        base.OnPointerExit(eventData);
        LetGo();
    }

    /// <summary>A button that is hidden while held hears of no release, and would repeat for ever once shown again.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (m_isPointerDown)
            LetGo();
    }

    private void LetGo()
    {
        if (m_isPointerDown && normal_image.IsAlive && press_image.IsAlive)
            normal_image.OverrideSprite = normal_sprite;

        m_isPointerDown = false;
        ScaleTo(m_oriScale);
    }

    private void ScaleTo(Vector3 scale)
    {
        if (scaleflag)
            Tweens.Scale(Transform, scale, m_tweenTime);
    }
}
