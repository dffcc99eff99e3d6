namespace Kelda.Runtime;

/// <summary>Time in seconds, all of it from the engine's one clock.</summary>
public static class Time
{
    /// <summary>The most that one frame adds to game time, so that a stall or a pause does not make the world jump.</summary>
    public const float MaxDelta = 1f / 3;

    public static Clock Clock => Frames.Clock;

    /// <summary>The number of frames begun.</summary>
    public static int Frame => Frames.Frame;

    /// <summary>Scaled time at the start of this frame.</summary>
    public static float Game => (float)Frames.Game;

    /// <summary>Real time at the start of this frame.</summary>
    public static float Unscaled => (float)Frames.Unscaled;

    /// <summary>Time since start-up as of this call. It runs on during a frame and during a pause.</summary>
    public static float Real => (float)Clock.Elapsed.TotalSeconds;

    /// <summary>The game time that this frame covers; inside a fixed step, the step's length. May be 0.</summary>
    public static float Delta => Frames.InFixedStep ? Frames.FixedDelta : Frames.Delta;

    /// <summary>The real time since the last frame, neither scaled nor capped.</summary>
    public static float UnscaledDelta => Frames.UnscaledDelta;

    public static float FixedDelta
    {
        get => Frames.FixedDelta;
        set => Frames.FixedDelta = Within(value, 0.001f, 10);
    }

    public static float Scale
    {
        get => Frames.Scale;
        set => Frames.Scale = Within(value, 0, 100);
    }

    public static DateTime UtcNow => Clock.UtcNow;

    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, Clock.Zone);

    private static FrameClock Frames => Engine.Current.FrameClock;

    private static float Within(float value, float min, float max) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Expected {min} to {max}.");
}
