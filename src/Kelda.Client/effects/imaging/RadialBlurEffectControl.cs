namespace KeldaClient;

/// <summary>Plays a radial blur from one pair of values to another, switching it on to play.</summary>
public class RadialBlurEffectControl : EffectControl<RadialBlurEffect, RadialBlurEffectControl.ControlData>
{
    public override void UpdateEffect(float time)
    {
        if (!m_effect.IsAlive)
            return;

        float share = Share(time);
        m_effect.SetSampleData(
            float.Lerp(m_controlDataFrom.SampleDistance, m_controlDataTo.SampleDistance, share),
            float.Lerp(m_controlDataFrom.SampleStrength, m_controlDataTo.SampleStrength, share));
    }

    /// <summary>The values of the effect at one end of play.</summary>
    public sealed class ControlData
    {
        [Stored]
        public float SampleDistance;

        [Stored]
        public float SampleStrength;
    }
}
