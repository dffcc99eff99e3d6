using System.Globalization;
using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Desktop;

/// <summary>
/// A microphone that hears a steady tone or a WAV file in place of the room, for tests and for a machine without one.
/// It hears at the pace of the engine's clock, so a recording of five stepped seconds holds five seconds of sound.
/// </summary>
public sealed class StandInMicrophone : IAudioInput
{
    private const float ToneLevel = 0.5f;

    private readonly Clock _clock;
    private readonly Func<int, long, float> _heard;

    /// <param name="heard">The sample at a rate and an index from the start of a recording.</param>
    private StandInMicrophone(Clock clock, string name, Func<int, long, float> heard)
    {
        _clock = clock;
        _heard = heard;
        Devices = [name];
    }

    public string[] Devices { get; }

    /// <summary>A sine wave at half of full scale.</summary>
    public static StandInMicrophone Tone(Clock clock, double hertz)
    {
        if (!double.IsFinite(hertz) || hertz <= 0)
            throw new DesktopException($"A stand-in tone has a frequency above 0 Hz, not {hertz}.");

        return new StandInMicrophone(clock, $"Tone of {hertz.ToString(CultureInfo.InvariantCulture)} Hz", (rate, index) =>
            ToneLevel * (float)Math.Sin(Math.Tau * (index * hertz / rate % 1)));
    }

    /// <summary>The file's sound, its channels mixed, heard once from the start of every recording and then silence.</summary>
    public static StandInMicrophone File(Clock clock, string path)
    {
        AudioClip clip;
        try
        {
            clip = AudioClip.Decode(Path.GetFileName(path), System.IO.File.ReadAllBytes(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new DesktopException($"The stand-in microphone cannot hear {path}: {failure.Message}");
        }

        float[] mono = Mix(clip);
        int fileRate = clip.SampleRate;
        clip.DestroyNow();
        return new StandInMicrophone(clock, Path.GetFileName(path), (rate, index) => At(mono, (double)index * fileRate / rate));
    }

    /// <summary>
    /// Attaches the stand-in that the setting asks for. Returns false when the setting is empty, where the machine's own
    /// microphone, if it has one, is to be used.
    /// </summary>
    public static bool Attach(Engine engine)
    {
        string chosen = engine.Options.Settings.Text(DeviceSettings.Microphone.Key) is { } text ? text.Trim() : "";
        if (chosen.Length == 0)
            return false;

        Clock clock = engine.Options.Clock;
        engine.Attach(double.TryParse(chosen, NumberStyles.Float, CultureInfo.InvariantCulture, out double hertz)
            ? Tone(clock, hertz)
            : File(clock, chosen));
        return true;
    }

    public IAudioCapture Open(string? device, int sampleRate) => new Capture(this, sampleRate, _clock.Elapsed);

    private static float[] Mix(AudioClip clip)
    {
        float[] interleaved = new float[clip.SampleCount * clip.Channels];
        clip.GetSamples(interleaved);
        float[] mono = new float[clip.SampleCount];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int channel = 0; channel < clip.Channels; channel++)
                sum += interleaved[i * clip.Channels + channel];

            mono[i] = sum / clip.Channels;
        }

        return mono;
    }

    /// <summary>Between two samples, on the straight line that joins them.</summary>
    private static float At(float[] samples, double position)
    {
        long index = (long)position;
        if (index >= samples.Length)
            return 0;

        float next = index + 1 < samples.Length ? samples[index + 1] : 0;
        float t = (float)(position - index);
        return samples[index] + t * (next - samples[index]);
    }

    private sealed class Capture(StandInMicrophone microphone, int rate, TimeSpan opened) : IAudioCapture
    {
        private long _given;

        public int Read(Span<float> samples)
        {
            long due = (microphone._clock.Elapsed - opened).Ticks * rate / TimeSpan.TicksPerSecond;
            int count = (int)Math.Min(due - _given, samples.Length);
            for (int i = 0; i < count; i++)
                samples[i] = microphone._heard(rate, _given + i);

            _given += count;
            return count;
        }

        public void Dispose()
        {
        }
    }
}
