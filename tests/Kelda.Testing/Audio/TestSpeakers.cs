using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Testing;

/// <summary>Records the mix in step with the engine's clock. What one frame starts is heard from the next frame on.</summary>
public sealed class TestSpeakers : IAudioOutput
{
    public const int SampleRate = Mixer.SampleRate;

    private readonly Mixer _mixer;
    private readonly List<float> _heard = [];
    private float[] _block = [];
    private long _position;

    public TestSpeakers(TestEngine game)
    {
        _mixer = game.Engine.Module<Mixer>();
        _position = _mixer.ClockPosition;
        game.Engine.Attach(this);
        game.Engine.On(FramePhase.DeviceEvents, Listen);
    }

    bool IAudioOutput.IsRunning => true;

    /// <summary>What was heard since it was last taken or cleared.</summary>
    public (float[] Left, float[] Right) Take()
    {
        (float[], float[]) ears = Sound.Split([.. _heard]);
        Clear();
        return ears;
    }

    public void Clear() => _heard.Clear();

    private void Listen()
    {
        int count = (int)(_mixer.ClockPosition - _position) * Mixer.Channels;
        _position = _mixer.ClockPosition;
        if (_block.Length < count)
            _block = new float[count];

        _mixer.Mix(_block.AsSpan(0, count));
        _heard.AddRange(_block.AsSpan(0, count));
    }
}
