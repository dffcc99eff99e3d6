namespace KeldaClient;

/// <summary>
/// Voice messages: recorded from the default microphone, cut to the length that was spoken, and sent to the chosen user or
/// else to the chosen channel, each encoded and sent on a thread of its own. Received ones are decoded up to the longest
/// that a voice message may last.
/// </summary>
internal sealed class VoiceMessages(MicrophoneClaim microphone, ChatTarget target, ChatRequests requests)
{
    /// <summary>The longest voice message taken from the service, unless the scripts record for longer.</summary>
    public const int LongestMessageSeconds = 60;

    private AudioCodec? speechEncoder;

    /// <summary>Seconds on the clock at which the recording began; kept in full, so that lengths come out exact.</summary>
    private double speechStartTime;

    /// <summary>The longest recording, in seconds.</summary>
    public int LongestRecording { get; set; } = 10;

    public AudioClip? RecordClip { get; set; }

    /// <summary>The speech codec comes with the client's creation, as scripts may record or connect in that frame.</summary>
    public void MakeCodec() => speechEncoder = new SpeexCodec();

    /// <summary>Starts a recording, unless one is under way or there is no microphone to record with.</summary>
    public void BeginListen()
    {
        if (microphone.Use == ChatSDK.State.Speeking || Microphone.Devices.Length == 0)
            return;

        AudioClip? clip = Microphone.Start(ChatSDK.SpeechMicrophone, loop: false, LongestRecording, AudioConfig.speechSampleRate);
        if (!clip.IsAlive)
            return;

        microphone.Use = ChatSDK.State.Speeking;
        speechStartTime = Time.Clock.Elapsed.TotalSeconds;
        RecordClip = clip;
        LuaScriptMgr.Instance?.CallLuaFunction("TranslatorManager", "OnBeginListen");
    }

    /// <summary>
    /// Ends the recording and, if asked, sends what was spoken to the chosen user, or else to the chosen channel. Without
    /// sending, the microphone runs on until the recording is full.
    /// </summary>
    public void StopListen(bool send)
    {
        Debugger.Log("停止录音，开始准备发生小小");
        AudioClip? clip = RecordClip;
        RecordClip = null;
        if (microphone.Use != ChatSDK.State.Speeking)
            return;

        Debugger.Log("检测当前语音聊天状态，判断是否是正在聊天");
        microphone.Use = ChatSDK.State.Idle;
        if (!send)
            return;

        Debugger.Log("开始发送语音内容");
        if (Microphone.IsRecording(ChatSDK.SpeechMicrophone))
            Microphone.End(ChatSDK.SpeechMicrophone);

        double elapsed = Time.Clock.Elapsed.TotalSeconds - speechStartTime;
        if (elapsed <= ChatSDK.send_voiceTimeLimit)
        {
            Debugger.Log("语音内容时间小于1s");
            LuaScriptMgr.Instance?.CallLuaFunction("ChatSDKManager", "SendVoiceLimitNotice");
            return;
        }

        // Scripts may have taken the recording away, or put a destroyed one in its place.
        if (!clip.IsAlive)
            return;

        float[] speech = new float[SpokenSamples(clip, elapsed)];
        clip.GetSamples(speech);
        Debugger.Log("判断语音聊天时长是否超过最长时间--结束");
        Debugger.Log("判断语音该发送给谁");
        if (target.User != "0")
        {
            Debugger.Log("语音发送给个人角色");
            SendToUser(target.User, speech, "");
        }
        else
        {
            Debugger.Log("语音发送给全服");
            SendToChannel(target.Channel, speech, "");
        }
    }

    /// <summary>
    /// Sends the whole of a recording, the held one when none is given, as a voice message with the text: to the chosen
    /// user, or else to the chosen channel.
    /// </summary>
    public void SendWhole(string trans, AudioClip? ac)
    {
        AudioClip? clip = ac.IsAlive ? ac : RecordClip;
        if (!clip.IsAlive)
            return;

        float[] samples = new float[clip.SampleCount * clip.Channels];
        clip.GetSamples(samples);
        if (target.User != "0")
        {
            Debugger.Log("将译文发送给聊天服务器-个人频道：" + Quoted.Clip(trans));
            SendToUser(target.User, samples, trans);
        }
        else
        {
            Debugger.Log("将译文发送给聊天服务器-全频道：" + Quoted.Clip(trans));
            SendToChannel(target.Channel, samples, trans);
        }
    }

    /// <summary>Encodes and sends on a thread of its own; "message" goes even when empty.</summary>
    public void SendToChannel(string channel_id, float[] speech, string trans) =>
        Send(speech, ChatSDK.JsonMsgID_RqSendMsgToChannel, "cid", channel_id, trans);

    /// <summary>Encodes and sends on a thread of its own; "message" goes only when there is a text.</summary>
    public void SendToUser(string uid, float[] speech, string trans) =>
        Send(speech, ChatSDK.JsonMsgID_RqSendMsgToUser, "target_uid", uid, trans.Length > 0 ? trans : null);

    /// <summary>A voice message lasts no longer than a minute, or than the longest recording that the scripts allow.</summary>
    /// <exception cref="InvalidDataException">The stream could last longer.</exception>
    public float[]? Decode(int id, byte[] frame, int offset)
    {
        if (offset >= frame.Length)
            return [];

        int seconds = Math.Max(LongestMessageSeconds, LongestRecording);
        try
        {
            return speechEncoder!.StreamMediaToPCM(frame, offset, (long)seconds * AudioConfig.speechSampleRate);
        }
        catch (VoiceTooLongException refused)
        {
            throw ChatReader.Refusal(id, refused, seconds);
        }
    }

    /// <summary>The samples from the start of the recording up to the moment it was stopped, in all its channels.</summary>
    private int SpokenSamples(AudioClip clip, double elapsed)
    {
        Debugger.Log("判断语音聊天时长是否超过最长时间");
        if (elapsed > LongestRecording)
        {
            Debugger.Log("超过最长时间");
            return clip.SampleCount * clip.Channels;
        }

        Debugger.Log("未超过最长时间");
        return clip.Channels * (int)((float)elapsed / LongestRecording * clip.SampleCount);
    }

    private void Send(float[] speech, int id, string destinationName, string destination, string? text)
    {
        AudioCodec codec = speechEncoder!;
        BackgroundThread.Start("Voice message", _ =>
        {
            codec.PCMToStreamMedia(speech, out byte[]? stream);
            if (stream is not null)
                requests.SendVoice(id, "speech_size", stream, destinationName, destination, text);
        });
    }
}
