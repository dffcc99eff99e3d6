namespace KeldaClient;

// Live audio. Sending cuts a looping recording into chunks of whole codec buffers, each encoded and sent on a thread of
// its own. Receiving queues what the socket decodes; the audio thread reads the queue through the playback clip, and the
// frame pauses the playback while the queue waits for data. The queue, its read position and the waiting flag are used
// by the socket, audio and main threads, always under one lock.
public sealed partial class ChatSDK
{
    // The lengths of the looping recording and of the playback clip, in seconds.
    private const int LiveRecordSeconds = 100;
    internal const int LivePlaybackSeconds = 6;

    private readonly Lock liveQueue = new();
    private readonly Queue<float[]> anchorVoiceSpeechDatas = new();
    private AudioClip? currentLiveRecordClip;
    private AudioSource? currentLiveSource;
    private int currentCacheDataReadPos;
    private volatile bool liveDataCaching = true;
    private volatile bool m_bPlayLiveAudio;

    /// <summary>Starts sending the microphone to the current channel. Without a microphone, or while live, it does nothing.</summary>
    public void StartAudioLive()
    {
        if (state_ == State.Live || Microphone.Devices.Length == 0)
            return;

        audioEncoder ??= new AudioEncoder();
        AudioClip? clip = Microphone.Start(LiveMicrophone, loop: true, LiveRecordSeconds, AudioEncoder.audioLiveSampleRate);
        if (!clip.IsAlive)
            return;

        state_ = State.Live;
        currentLiveRecordClip = clip;
        StartRoutine(CaptureLive(clip));
    }

    /// <summary>Ends the live recording. What was said up to now still goes, in the next chunk.</summary>
    public void StopAudioLive()
    {
        if (state_ != State.Live)
            return;

        Microphone.End(LiveMicrophone);
        state_ = State.Idle;
    }

    /// <summary>Encodes one chunk and sends it on a thread of its own.</summary>
    public void SendAudioLiveToChannel(string cid, float[] pcm_data)
    {
        AudioEncoder encoder = audioEncoder ??= new AudioEncoder();
        BackgroundThread.Start("Live audio", _ =>
        {
            encoder.PCMToStreamMedia(pcm_data, out byte[]? stream, AudioEncoder.AudioType.Live);
            SendVoiceFrame(JsonMsgID_SendLiveAudio, "data_size", stream ?? [], "cid", cid, text: null);
        });
    }

    /// <summary>Empties the playback queue, and keeps received live audio from now on or drops it.</summary>
    public void PlayLiveAudio(bool isPlay)
    {
        lock (liveQueue)
        {
            currentCacheDataReadPos = 0;
            anchorVoiceSpeechDatas.Clear();
            m_bPlayLiveAudio = isPlay;
        }
    }

    /// <summary>Plays the received live audio on the source. It waits, paused, until enough has come.</summary>
    public void CallLiveAudioPlay(AudioSource? sorce)
    {
        if (sorce is not { IsAlive: true } source)
            return;

        int rate = AudioEncoder.audioLiveSampleRate;
        currentLiveSource = source;
        source.Clip = AudioClip.CreateStream("live_audio", LivePlaybackSeconds * rate, 1, rate, OnAudioRead, ReaderThread.Audio);
        source.Play();
    }

    [LuaHidden]
    public void PauseLiveAudio()
    {
        if (currentLiveSource is { IsAlive: true } source)
            source.Pause();
    }

    [LuaHidden]
    public void UnPauseLiveAudio()
    {
        if (currentLiveSource is { IsAlive: true } source)
            source.Resume();
    }

    /// <summary>Fills the playback clip from the queue, on the audio thread. What the queue cannot fill stays silent.</summary>
    [LuaHidden]
    public void OnAudioRead(float[] data)
    {
        lock (liveQueue)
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
    [LuaHidden]
    public void EnqueueSpeechDataInVoiceContents(float[]? speechData)
    {
        if (speechData is null)
            return;

        lock (liveQueue)
        {
            if (!m_bPlayLiveAudio)
                return;

            anchorVoiceSpeechDatas.Enqueue(speechData);
            if (anchorVoiceSpeechDatas.Count > liveAudioDataCacheMax)
            {
                while (anchorVoiceSpeechDatas.Count > Math.Max(liveAudioDataCacheNumber, 0))
                {
                    anchorVoiceSpeechDatas.Dequeue();
                    currentCacheDataReadPos = 0;
                }
            }

            if (liveDataCaching && anchorVoiceSpeechDatas.Count > liveAudioDataCacheNumber)
                liveDataCaching = false;
        }
    }

    /// <summary>Each frame: the playback waits while the queue does.</summary>
    private void FollowLivePlayback()
    {
        if (liveDataCaching)
            PauseLiveAudio();
        else
            UnPauseLiveAudio();
    }

    /// <summary>
    /// Sends what the microphone has written since the last step, in whole codec buffers; the rest waits for the next
    /// step. It ends with the step after live audio stops, or after another live recording takes over.
    /// </summary>
    private IEnumerator<Wait> CaptureLive(AudioClip clip)
    {
        // The place in the clip up to which all has been sent.
        int lastSample = 0;
        while (IsCapturing(clip))
        {
            yield return Wait.Seconds(live_latency);
            if (!clip.IsAlive)
                yield break;

            lastSample = SendNewChunk(clip, lastSample, Microphone.PositionOf(clip));
        }

        yield return Wait.Frame;
    }

    private bool IsCapturing(AudioClip clip) => state_ == State.Live && ReferenceEquals(currentLiveRecordClip, clip);

    // Returns the place up to which all is sent. The write position has gone round when it lies behind that, so the
    // distance is taken round the clip. With no channel nothing goes, and what was said meanwhile is passed over rather
    // than sent once a channel is chosen.
    private int SendNewChunk(AudioClip clip, int lastSample, int pos)
    {
        if (currentChatChannel == "0")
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
        SendAudioLiveToChannel(currentChatChannel, samples);
        return (lastSample + n) % length;
    }
}
