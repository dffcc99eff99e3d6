namespace KeldaClient;

// Each track maps its progress through a curve to a value, and applies that to one aspect of the renderer. Every track but
// visibility clamps the value to 0..1 before it interpolates.
public sealed partial class EffectAnimSubControl
{
    /// <summary>The timing of a track: it starts after <see cref="DelayFrame"/> and lasts <see cref="DurationFrame"/>.</summary>
    public class BaseEffectCurve
    {
        [Stored]
        public bool Use;

        /// <summary>Frames at 60 a second.</summary>
        [Stored]
        public int DelayFrame;

        /// <summary>Frames at 60 a second; 0 jumps to the end as soon as the delay has passed.</summary>
        [Stored]
        public int DurationFrame;

        /// <summary>Maps progress 0..1 to the value that the track applies.</summary>
        [Stored]
        public Curve Curve = Curve.Linear(0, 0, 1, 1);

        internal long EndFrame => (long)DelayFrame + DurationFrame;

        public void Init(Renderer? renderer)
        {
            if (Use)
                InitData(renderer);
        }

        /// <summary>Applies the track at a time in seconds from the start.</summary>
        public void Update(float time)
        {
            if (!Use)
                return;

            float delay = DelayFrame / FramesPerSecond, duration = DurationFrame / FramesPerSecond;
            float progress = time > delay ? Math.Clamp(duration == 0 ? 1 : (time - delay) / duration, 0, 1) : 0;
            UpdateData(Curve.Evaluate(progress));
        }

        public virtual void InitData(Renderer? renderer)
        {
        }

        public virtual void UpdateData(float curveValue)
        {
        }
    }

    public sealed class VisibleEffectCurve : BaseEffectCurve
    {
        /// <summary>Kept for the content; the curve alone decides.</summary>
        [Stored]
        public bool VisibleAfterDelay;

        [Stored]
        public bool InvisibleAfterDuration;

        public Renderer? m_renderer;

        public override void InitData(Renderer? renderer) => m_renderer = renderer;

        /// <summary>At or below 0 hidden, between 0 and 1 shown, and at or above 1 hidden only if asked.</summary>
        public override void UpdateData(float curveValue)
        {
            if (!m_renderer.IsAlive)
                return;

            if (curveValue <= 0)
                m_renderer.Enabled = false;
            else if (curveValue < 1)
                m_renderer.Enabled = true;
            else if (InvisibleAfterDuration)
                m_renderer.Enabled = false;
        }
    }

    /// <summary>A track that writes shader values into its renderer's own overrides.</summary>
    public abstract class ShaderValueCurve : BaseEffectCurve
    {
        public ShaderValues? m_block;

        public Renderer? m_renderer;

        public override void InitData(Renderer? renderer)
        {
            m_renderer = renderer;
            if (renderer.IsAlive)
                m_block ??= renderer.Overrides;
        }

        public sealed override void UpdateData(float curveValue)
        {
            if (m_renderer.IsAlive && m_block != null)
                Write(m_block, curveValue);
        }

        private protected abstract void Write(ShaderValues block, float amount);
    }

    public sealed class ColorEffectCurve : ShaderValueCurve
    {
        [Stored]
        public Color ColorFrom = Color.White;

        [Stored]
        public Color ColorTo = Color.White;

        private protected override void Write(ShaderValues block, float amount) =>
            block.SetColor(ShaderPropertyID.TintColor, Maths.Lerp(ColorFrom, ColorTo, amount));
    }

    public sealed class MainTexEffectCurve : ShaderValueCurve
    {
        /// <summary>Tiling x and y, then offset x and y.</summary>
        [Stored]
        public Vector4 MainTexSTFrom = new(1, 1, 0, 0);

        [Stored]
        public Vector4 MainTexSTTo = new(1, 1, 0, 0);

        private protected override void Write(ShaderValues block, float amount) =>
            block.SetVector(ShaderPropertyID.MainTexST, Maths.Lerp(MainTexSTFrom, MainTexSTTo, amount));
    }

    public sealed class StrengthEffectCurve : ShaderValueCurve
    {
        [Stored]
        public Vector2 StrengthFrom;

        [Stored]
        public Vector2 StrengthTo;

        private protected override void Write(ShaderValues block, float amount)
        {
            Vector2 strength = Maths.Lerp(StrengthFrom, StrengthTo, amount);
            block.SetFloat(ShaderPropertyID.StrengthX, strength.X);
            block.SetFloat(ShaderPropertyID.StrengthY, strength.Y);
        }
    }

    public sealed class LineRendererEffectCurve : BaseEffectCurve
    {
        [Stored]
        public float WidthFrom = 1;

        [Stored]
        public float WidthTo = 1;

        /// <summary>None when the renderer draws no line.</summary>
        public LineRenderer? m_lineRenderer;

        public override void InitData(Renderer? renderer) => m_lineRenderer = renderer as LineRenderer;

        public override void UpdateData(float curveValue)
        {
            if (m_lineRenderer.IsAlive)
                m_lineRenderer.WidthMultiplier = Maths.Lerp(WidthFrom, WidthTo, curveValue);
        }
    }

    public sealed class TransformEffectCurve : BaseEffectCurve
    {
        [Stored]
        public bool UpdatePosition;

        [Stored]
        public Vector3 PositionFrom;

        [Stored]
        public Vector3 PositionTo;

        [Stored]
        public bool UpdateRotation;

        /// <summary>Degrees.</summary>
        [Stored]
        public Vector3 EulerAnglesFrom;

        [Stored]
        public Vector3 EulerAnglesTo;

        [Stored]
        public bool UpdateScale;

        [Stored]
        public Vector3 ScaleFrom = Vector3.One;

        [Stored]
        public Vector3 ScaleTo = Vector3.One;

        public Transform? m_trans;

        public override void InitData(Renderer? renderer) => m_trans = renderer.IsAlive ? renderer.Transform : null;

        public override void UpdateData(float curveValue)
        {
            if (!m_trans.IsAlive)
                return;

            if (UpdatePosition)
                m_trans.LocalPosition = Maths.Lerp(PositionFrom, PositionTo, curveValue);
            if (UpdateRotation)
                m_trans.LocalRotation = Quaternion.Euler(Maths.Lerp(EulerAnglesFrom, EulerAnglesTo, curveValue));
            if (UpdateScale)
                m_trans.LocalScale = Maths.Lerp(ScaleFrom, ScaleTo, curveValue);
        }
    }
}
