using System.Buffers;
using System.Text.Json;

namespace KeldaClient;

// A voice message is recorded from the default microphone, cut to the length that was spoken, and sent in one binary
// frame: its JSON, a zero byte and the speech codec's stream. Each message is encoded and sent on a thread of its own.
public sealed partial class ChatSDK
{
    /// <summary>The longest voice message taken from the service, unless the scripts record for longer.</summary>
    internal const int LongestVoiceMessageSeconds = 60;

    /// <summary>Seconds on the clock at which the recording began; kept in full, so that lengths come out exact.</summary>
    private double speechStartTime;

    /// <summary>Starts a recording, unless one is under way or there is no microphone to record with.</summary>
    public void BeginListen()
    {
        if (state_ == State.Speeking || Microphone.Devices.Length == 0)
            return;

        AudioClip? clip = Microphone.Start(SpeechMicrophone, loop: false, maxSpeechTime, AudioConfig.speechSampleRate);
        if (!clip.IsAlive)
            return;

        state_ = State.Speeking;
        speechStartTime = Time.Clock.Elapsed.TotalSeconds;
        CurrentSpeechRecordClip = clip;
        LuaScriptMgr.Instance?.CallLuaFunction("TranslatorManager", "OnBeginListen");
    }

    /// <summary>
    /// Ends the recording and, if asked, sends what was spoken to the chosen user, or else to the chosen channel. Without
    /// sending, the microphone runs on until the recording is full.
    /// </summary>
    public void StopListen(bool send)
    {
        Debugger.Log("停止录音，开始准备发生小小");
        AudioClip? clip = CurrentSpeechRecordClip;
        CurrentSpeechRecordClip = null;
        if (state_ != State.Speeking)
            return;

        Debugger.Log("检测当前语音聊天状态，判断是否是正在聊天");
        state_ = State.Idle;
        if (!send)
            return;

        Debugger.Log("开始发送语音内容");
        if (Microphone.IsRecording(SpeechMicrophone))
            Microphone.End(SpeechMicrophone);

        double elapsed = Time.Clock.Elapsed.TotalSeconds - speechStartTime;
        if (elapsed <= send_voiceTimeLimit)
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
        if (currentChatDestUID != "0")
        {
            Debugger.Log("语音发送给个人角色");
            SendSpeechToUser(currentChatDestUID, speech, "");
        }
        else
        {
            Debugger.Log("语音发送给全服");
            SendSpeechToChannel(currentChatChannel, speech, "");
        }
    }

    /// <summary>Encodes and sends on a thread of its own; "message" goes even when empty.</summary>
    public void SendSpeechToChannel(string channel_id, float[] speech, string trans) =>
        SendSpeech(speech, JsonMsgID_RqSendMsgToChannel, "cid", channel_id, trans);

    /// <summary>Encodes and sends on a thread of its own; "message" goes only when there is a text.</summary>
    public void SendSpeechToUser(string uid, float[] speech, string trans) =>
        SendSpeech(speech, JsonMsgID_RqSendMsgToUser, "target_uid", uid, trans.Length > 0 ? trans : null);

    /// <summary>The samples from the start of the recording up to the moment it was stopped, in all its channels.</summary>
    private int SpokenSamples(AudioClip clip, double elapsed)
    {
        Debugger.Log("判断语音聊天时长是否超过最长时间");
        if (elapsed > maxSpeechTime)
        {
            Debugger.Log("超过最长时间");
            return clip.SampleCount * clip.Channels;
        }

        Debugger.Log("未超过最长时间");
        return clip.Channels * (int)((float)elapsed / maxSpeechTime * clip.SampleCount);
    }

    private void SendSpeech(float[] speech, int id, string destinationName, string destination, string? text)
    {
        AudioCodec codec = speechEncoder!;
        BackgroundThread.Start("Voice message", _ =>
        {
            codec.PCMToStreamMedia(speech, out byte[]? stream);
            if (stream is not null)
                SendVoiceFrame(id, "speech_size", stream, destinationName, destination, text);
        });
    }

    /// <summary>
    /// A request with its codec bytes, in one binary frame: the JSON, with the stream's size and the destination, a zero
    /// byte and the stream. The text goes as "message" unless it is null.
    /// </summary>
    private void SendVoiceFrame(int id, string sizeName, byte[] stream, string destinationName, string destination, string? text)
    {
        var frame = new ArrayBufferWriter<byte>(stream.Length + 256);
        using (var json = new Utf8JsonWriter(frame, Compact))
        {
            json.WriteStartObject();
            json.WriteNumber("msg", id);
            json.WriteNumber(sizeName, stream.Length);
            json.WriteString(destinationName, destination);
            if (text is not null)
                json.WriteString("message", text);

            json.WriteEndObject();
        }

        frame.Write([(byte)0]);
        frame.Write(stream);
        Volatile.Read(ref websocket)?.SendBinary(frame.WrittenSpan);
    }
}
