/*
 * Drains a capture device into a clip whenever Collect is called, until End is called, the clip
 * dies or, unless looping, it is full.
 */
namespace Kelda.Runtime;

/// <summary>A microphone writing into a clip.</summary>
internal sealed class Recording(IAudioCapture capture, AudioClip clip, bool loop)
{
    public bool IsRunning { get; private set; } = true;

    public int Position { get; private set; }

    public void Collect()
    {
        if (!clip.IsAlive)
            Close();

        // A read stops at the clip's end, so it is repeated until nothing is waiting; a looping
        // clip then goes on from 0.
        while (IsRunning && capture.Read(clip.Samples.AsSpan(Position)) is > 0 and int count)
        {
            Position += count;
            if (Position < clip.SampleCount)
                continue;

            if (loop)
                Position = 0;
            else
                Close();
        }
    }

    /// <summary>Keeps what was said up to this moment.</summary>
    public void End()
    {
        Collect();
        Close();
    }

    private void Close()
    {
        if (IsRunning)
            capture.Dispose();

        IsRunning = false;
    }
}
