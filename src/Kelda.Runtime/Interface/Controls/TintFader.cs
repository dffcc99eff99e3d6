namespace Kelda.Runtime;

/// <summary>Fades controls between states. These are not tweens, which stop with game time and can be killed half-way.</summary>
internal sealed class TintFader
{
    private readonly List<(Control Control, float SecondsLeft)> _fades = [];

    public TintFader() => Engine.Current.On(FramePhase.LateFrame, Step);

    public void Fade(Control control)
    {
        _fades.RemoveAll(fade => fade.Control == control);
        _fades.Add((control, control.Colors.FadeSeconds));
    }

    private void Step()
    {
        float delta = Time.UnscaledDelta;
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            (Control control, float left) = _fades[i];
            control.BlendTint(left > delta ? delta / left : 1);
            if (left > delta)
                _fades[i] = (control, left - delta);
            else
                _fades.RemoveAt(i);
        }
    }
}
