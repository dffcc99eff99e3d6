namespace KeldaClient;

/// <summary>Plays a colour grading from one set of base colour values to another, switching the grading on as it starts.</summary>
public sealed class ColorTuningEffectControl : EffectControl<ColorTuningEffect, ColorTuningEffectControl.ControlData>
{
    public override void UpdateEffect(float time)
    {
        if (!m_effect.IsAlive)
            return;

        float share = Share(time);
        ControlData from = m_controlDataFrom, to = m_controlDataTo;
        m_effect.BaseColor.SetData(
            Maths.Lerp(from.TintColor, to.TintColor, share),
            Maths.Lerp(from.AddColor, to.AddColor, share),
            Maths.Lerp(from.Brightness, to.Brightness, share),
            Maths.Lerp(from.Contract, to.Contract, share),
            Maths.Lerp(from.Saturation, to.Saturation, share));
    }

    /// <summary>One end of the play.</summary>
    public sealed class ControlData
    {
        [Stored]
        public Color TintColor = Color.White;

        [Stored]
        public Color AddColor = Color.Clear;

        [Stored]
        public float Brightness = 1;

        /// <summary>The contrast.</summary>
        [Stored]
        public float Contract = 1;

        [Stored]
        public float Saturation = 1;
    }
}
