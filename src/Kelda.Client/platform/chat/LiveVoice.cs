namespace KeldaClient;

// Sending cuts a looping recording into chunks of whole codec buffers, each encoded and sent on a thread of its own.
// Receiving queues what the socket decodes; the audio thread reads the queue through the playback clip, and the frame
// pauses the playback while the queue waits for data. The queue, its read position and the waiting flag are used by the
// socket, audio and main threads, always under one lock.

/// <summary>Live audio: the microphone sent to the chosen channel while it lasts, and what others send played as it comes.</summary>
internal sealed class LiveVoice(MicrophoneClaim microphone, ChatTarget target, ChatRequests requests)
{
    /// <summary>The length of the playback clip, in seconds.</summary>
    public const int PlaybackSeconds = 6;

    /// <summary>The length of the looping recording, in seconds.</summary>
    private const int RecordSeconds = 100;

    private readonly Lock _liveQueue = new();
    private readonly Queue<float[]> anchorVoiceSpeechDatas = new();
    private AudioEncoder? audioEncoder;
    private AudioClip? currentLiveRecordClip;
    private AudioSource? currentLiveSource;
    private int currentCacheDataReadPos;
    private volatile bool liveDataCaching = true;
    private volatile bool m_bPlayLiveAudio;

    /// <summary>The chunks that a waiting playback needs before it goes on, and the level that the queue is cut back to.</summary>
    public int CacheNumber { get; set; } = 10;

    /// <summary>The most chunks that the queue holds.</summary>
    public int CacheMax { get; set; } = 20;

    /// <summary>The codec comes with the client's creation, as scripts may connect in that frame.</summary>
    public void MakeCodec() => audioEncoder = new AudioEncoder();

    /// <summary>
    /// Starts the live recording, and returns what sends it, step by step; null without a microphone, or while live.
    /// </summary>
    public IEnumerator<Wait>? Start()
    {
        if (microphone.Use == ChatSDK.State.Live || Microphone.Devices.Length == 0)
            return null;

        audioEncoder ??= new AudioEncoder();
        AudioClip? clip = Microphone.Start(ChatSDK.LiveMicrophone, loop: true, RecordSeconds, AudioEncoder.audioLiveSampleRate);
        if (!clip.IsAlive)
            return null;

        microphone.Use = ChatSDK.State.Live;
        currentLiveRecordClip = clip;
        return Capture(clip);
    }

    /// <summary>Ends the live recording. What was said up to now still goes, in the next chunk.</summary>
    public void Stop()
    {
        if (microphone.Use != ChatSDK.State.Live)
            return;

        Microphone.End(ChatSDK.LiveMicrophone);
        microphone.Use = ChatSDK.State.Idle;
    }

    /// <summary>Encodes one chunk and sends it on a thread of its own.</summary>
    public void SendToChannel(string cid, float[] pcm_data)
    {
        AudioEncoder encoder = audioEncoder ??= new AudioEncoder();
        BackgroundThread.Start("Live audio", _ =>
        {
            encoder.PCMToStreamMedia(pcm_data, out byte[]? stream, AudioEncoder.AudioType.Live);
            requests.SendVoice(ChatSDK.JsonMsgID_SendLiveAudio, "data_size", stream ?? [], "cid", cid, text: null);
        });
    }

    /// <summary>A live chunk lasts no longer than the playback clip holds.</summary>
    /// <exception cref="InvalidDataException">The stream could last longer.</exception>
    public float[]? Decode(int id, byte[] frame, int offset)
    {
        if (offset >= frame.Length)
            return [];

        try
        {
            return audioEncoder!.StreamMediaToPCM(frame, offset, AudioEncoder.AudioType.Live, PlaybackSeconds);
        }
        catch (VoiceTooLongException refused)
        {
            throw ChatReader.Refusal(id, refused, PlaybackSeconds);
        }
    }

    /// <summary>Empties the playback queue, and keeps received live audio from now on or drops it.</summary>
    public void Play(bool isPlay)
    {
        lock (_liveQueue)
        {
            currentCacheDataReadPos = 0;
            anchorVoiceSpeechDatas.Clear();
            m_bPlayLiveAudio = isPlay;
        }
    }

    /// <summary>Plays the received live audio on the source. It waits, paused, until enough has come.</summary>
    public void PlayOn(AudioSource? sorce)
    {
        if (sorce is not { IsAlive: true } source)
            return;

        int rate = AudioEncoder.audioLiveSampleRate;
        currentLiveSource = source;
        source.Clip = AudioClip.CreateStream("live_audio", PlaybackSeconds * rate, 1, rate, Read, ReaderThread.Audio);
        source.Play();
    }

    public void Pause()
    {
        if (currentLiveSource is { IsAlive: true } source)
            source.Pause();
    }

    public void Resume()
    {
        if (currentLiveSource is { IsAlive: true } source)
            source.Resume();
    }

    /// <summary>Fills the playback clip from the queue, on the audio thread. What the queue cannot fill stays silent.</summary>
    public void Read(float[] data)
    {
        lock (_liveQueue)
        {
            int dest = 0;
            while (dest < data.Length)
            {
                if (!anchorVoiceSpeechDatas.TryPeek(out float[]? head))
                {
                    liveDataCaching = true;
                    return;
                }

                int avail = head.Length - currentCacheDataReadPos;
                int need = data.Length - dest;
                if (avail > need)
                {
                    head.AsSpan(currentCacheDataReadPos, need).CopyTo(data.AsSpan(dest));
                    currentCacheDataReadPos += need;
                    return;
                }

                head.AsSpan(currentCacheDataReadPos, avail).CopyTo(data.AsSpan(dest));
                dest += avail;
                anchorVoiceSpeechDatas.Dequeue();
                currentCacheDataReadPos = 0;
            }
        }
    }

    /// <summary>
    /// Queues a decoded chunk, while live audio is kept. Past the most chunks the oldest go, down to the resume level, and
    /// a waiting playback goes on once the queue is above that level.
    /// </summary>
    public void Keep(float[]? speechData)
    {
        if (speechData is null)
            return;

        lock (_liveQueue)
        {
            if (!m_bPlayLiveAudio)
                return;

            anchorVoiceSpeechDatas.Enqueue(speechData);
            if (anchorVoiceSpeechDatas.Count > CacheMax)
            {
                while (anchorVoiceSpeechDatas.Count > Math.Max(CacheNumber, 0))
                {
                    anchorVoiceSpeechDatas.Dequeue();
                    currentCacheDataReadPos = 0;
                }
            }

            if (liveDataCaching && anchorVoiceSpeechDatas.Count > CacheNumber)
                liveDataCaching = false;
        }
    }

    /// <summary>Each frame: the playback waits while the queue does.</summary>
    public void FollowPlayback()
    {
        if (liveDataCaching)
            Pause();
        else
            Resume();
    }

    /// <summary>
    /// Sends what the microphone has written since the last step, in whole codec buffers; the rest waits for the next
    /// step. It ends with the step after live audio stops, or after another live recording takes over.
    /// </summary>
    private IEnumerator<Wait> Capture(AudioClip clip)
    {
        // The place in the clip up to which all has been sent.
        int lastSample = 0;
        while (IsCapturing(clip))
        {
            yield return Wait.Seconds(ChatSDK.live_latency);
            if (!clip.IsAlive)
                yield break;

            lastSample = SendNewChunk(clip, lastSample, Microphone.PositionOf(clip));
        }

        yield return Wait.Frame;
    }

    private bool IsCapturing(AudioClip clip) => microphone.Use == ChatSDK.State.Live && ReferenceEquals(currentLiveRecordClip, clip);

    // Returns the place up to which all is sent. The write position has gone round when it lies behind that, so the
    // distance is taken round the clip. With no channel nothing goes, and what was said meanwhile is passed over rather
    // than sent once a channel is chosen.
    private int SendNewChunk(AudioClip clip, int lastSample, int pos)
    {
        if (target.Channel == "0")
            return pos;

        int length = clip.SampleCount;
        int d = pos - lastSample;
        if (d < 0)
            d += length;

        int unit = audioEncoder!.OptimalBufferSize;
        int n = unit > 0 ? d / unit * unit : 0;
        if (n <= 0)
            return lastSample;

        float[] samples = new float[n * clip.Channels];
        clip.GetSamples(samples, lastSample);
        SendToChannel(target.Channel, samples);
        return (lastSample + n) % length;
    }
}
