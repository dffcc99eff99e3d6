using Kelda.Runtime.Devices;

namespace Kelda.Testing;

/// <summary>A microphone that hears what the test says.</summary>
public sealed class TestMicrophone : IAudioInput
{
    private readonly List<Capture> _open = [];

    public TestMicrophone(TestEngine game) => game.Engine.Attach(this);

    public bool IsOpen => _open.Count > 0;

    string[] IAudioInput.Devices => ["Test microphone"];

    /// <summary>Samples at whatever rate is being recorded. They reach the clip in the next frame.</summary>
    public void Say(params float[] samples)
    {
        foreach (Capture capture in _open)
            capture.Waiting.AddRange(samples);
    }

    IAudioCapture IAudioInput.Open(string? device, int sampleRate)
    {
        _open.Add(new Capture(this));
        return _open[^1];
    }

    private sealed class Capture(TestMicrophone owner) : IAudioCapture
    {
        public List<float> Waiting { get; } = [];

        public int Read(Span<float> samples)
        {
            int count = Math.Min(samples.Length, Waiting.Count);
            Waiting[..count].CopyTo(samples);
            Waiting.RemoveRange(0, count);
            return count;
        }

        public void Dispose() => owner._open.Remove(this);
    }
}
