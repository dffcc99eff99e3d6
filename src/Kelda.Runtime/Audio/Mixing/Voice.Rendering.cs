using System.Numerics;

namespace Kelda.Runtime;

// The half that the mixing thread runs, under the mixer's lock.
internal sealed partial class Voice
{
    /// <summary>Gain moves by at most this a sample: from full to nothing in 5 ms.</summary>
    private const float GainSlope = 200f / Mixer.SampleRate;

    private float[] _samples = [];
    private int _channels;
    private double _step;
    private double _position;
    private Vector2 _gain;
    private Vector2 _targetGain;
    private bool _isRunning;
    private bool _isLooping;
    private bool _isFadingOut;
    private bool _hasBegun;
    private volatile bool _hasEnded;

    /// <summary>Moves on by a block and, if that is heard, adds the voice to it.</summary>
    public void Advance(Span<float> block, bool isHeard)
    {
        if (!_isRunning || _hasEnded)
            return;

        if (!_hasBegun || !isHeard)
            _gain = _targetGain;

        _hasBegun = true;
        isHeard &= _gain != Vector2.Zero || _targetGain != Vector2.Zero;
        if (Stream is null)
            AdvanceClip(block, isHeard);
        else
            AdvanceStream(Stream, block, isHeard);

        if (_isFadingOut && _gain == Vector2.Zero)
            _hasEnded = true;
    }

    private void AdvanceClip(Span<float> block, bool isHeard)
    {
        int length = _samples.Length / _channels;
        Render(_samples, _isLooping ? double.PositiveInfinity : length, _isLooping, block, isHeard);
        if (_isLooping)
            _position %= length;
        else if (_position >= length)
            _hasEnded = true;
    }

    private void AdvanceStream(SampleStream stream, Span<float> block, bool isHeard)
    {
        lock (stream.Lock)
        {
            // Interpolation looks two samples ahead and one behind. A stream that has run dry waits where it is.
            int length = stream.Buffered.Length / _channels;
            Render(stream.Buffered, length - 2, wraps: false, block, isHeard);
            int used = Math.Clamp((int)_position - 1, 0, length);
            stream.Drop(used * _channels);
            _position -= used;
            if (_isFadingOut && _position + used >= length - 2)
                _hasEnded = true;
        }
    }

    private void Render(ReadOnlySpan<float> samples, double end, bool wraps, Span<float> block, bool isHeard)
    {
        int count = (int)Math.Clamp(Math.Ceiling((end - _position) / _step), 0, block.Length / Mixer.Channels);
        if (isHeard)
        {
            var resampler = new Resampler(samples, _channels, wraps);
            Vector2 gain = _gain;
            for (int i = 0; i < count; i++)
            {
                gain += Vector2.ClampNative(_targetGain - gain, new Vector2(-GainSlope), new Vector2(GainSlope));
                Vector2 sample = gain * resampler.At(_position + i * _step);
                block[2 * i] += sample.X;
                block[2 * i + 1] += sample.Y;
            }

            _gain = gain;
        }

        _position += count * _step;
    }
}
