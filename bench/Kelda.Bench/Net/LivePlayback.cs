using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Net;

/// <summary>
/// The audio thread's reads of live playback, as the mixer makes them, while chunks come in as the socket queues them: a
/// read copies, and allocates nothing.
/// </summary>
public sealed class LivePlayback : Benchmark
{
    private const int Chunk = 2880;
    private const int Read = 1024;
    private const int Reads = 90_000;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        ChatSDK chat = new Actor("Chat").AddComponent<ChatSDK>();
        chat.PlayLiveAudio(true);
        float[] chunk = [.. Enumerable.Repeat(0.25f, Chunk)];
        float[] buffer = new float[Read];
        long queued = 0, played = 0;

        double seconds = Measure.Seconds(ReadOnce, Reads);
        double bytes = Measure.AllocatedBytes(ReadOnce, Reads);

        // The reads of both measurements, and of the warming up before the second.
        Check.Count("live samples played", played, 3L * Reads * Read);
        Check.That(queued - played is >= 0 and < 3 * Chunk, $"{queued - played} samples were left in the queue");
        report.Time($"a read of {Read} samples of live playback", seconds);
        report.Figure("live playback read against real time", (double)Read / AudioEncoder.audioLiveSampleRate / seconds, "times");
        report.AtMost("a read of live playback allocates", bytes, 0, "bytes");

        // Chunks come in step with the reads, so that the queue neither runs dry nor overflows.
        void ReadOnce()
        {
            if (queued - played < 2 * Chunk)
            {
                chat.EnqueueSpeechDataInVoiceContents(chunk);
                queued += Chunk;
            }

            Array.Clear(buffer);
            chat.OnAudioRead(buffer);
            played += Array.FindLastIndex(buffer, sample => sample != 0) + 1;
        }
    }
}
