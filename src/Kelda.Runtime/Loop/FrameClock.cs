namespace Kelda.Runtime;

/// <summary>Turns clock readings into frame times. Sums are doubles, so that they stay exact over days of play.</summary>
internal sealed class FrameClock(Clock clock)
{
    /// <summary>Lets a delay given as a float fall due on the frame that it names, whichever way the float was rounded.</summary>
    private const double Tolerance = 1e-6;

    private TimeSpan _lastFrame = clock.Elapsed;
    private double _fixedTime;

    public Clock Clock => clock;

    public int Frame { get; private set; }

    public double Game { get; private set; }

    public double Unscaled { get; private set; }

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public bool InFixedStep { get; private set; }

    public float Scale { get; set; } = 1;

    public float FixedDelta { get; set; } = 0.02f;

    public bool HasReached(double gameTime) => Game >= gameTime - Tolerance;

    public void BeginFrame()
    {
        TimeSpan now = clock.Elapsed;
        double passed = (now - _lastFrame).TotalSeconds;
        double scaled = Math.Min(passed, Time.MaxDelta) * Scale;
        _lastFrame = now;

        Frame++;
        Unscaled += passed;
        Game += scaled;
        UnscaledDelta = (float)passed;
        Delta = (float)scaled;
    }

    public bool BeginFixedStep()
    {
        InFixedStep = HasReached(_fixedTime + FixedDelta);
        if (InFixedStep)
            _fixedTime += FixedDelta;

        return InFixedStep;
    }
}
