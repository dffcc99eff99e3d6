/*
 * Numbers the records that pass through the chat queue, and the result codes of the service.
 * Receive parses the "msg" member of a frame's JSON into one of these ids and switches on it;
 * Dispatch later uses the id to choose the handlers. An id without a case in Receive is still
 * queued, with the frame's text as its message, or "Binary" for a binary frame. Where an Rq id has
 * an Rs partner, the partner is one higher, as with 2003 and 2004.
 */
namespace KeldaClient;

public sealed partial class ChatSDK
{
    /// <summary>
    /// The socket handlers queue these three themselves, without any JSON. Dispatch tells records
    /// apart by number alone, so no service id may be given 1, 2 or 3.
    /// </summary>
    public const int MsgID_OnOpen = 1;
    public const int MsgID_OnError = 2;
    public const int MsgID_OnClose = 3;

    public const int JsonMsgID_RqRegist = 1001;
    public const int JsonMsgID_RsRegist = 1002;
    public const int JsonMsgID_RqLogin = 1003;
    /// <summary>
    /// Receive hands this reply to TakeLogin, which sets currentUser only when the result is "0";
    /// the record is queued either way.
    /// </summary>
    public const int JsonMsgID_RsLogin = 1004;
    public const int JsonMsgID_RqUpdateUserBaseInfo = 1013;
    public const int JsonMsgID_RsUpdateUserBaseInfo = 1014;
    public const int JsonMsgID_RqCreateChannel = 2001;
    public const int JsonMsgID_RsCreateChannel = 2002;
    public const int JsonMsgID_RqJoinChannel = 2003;
    public const int JsonMsgID_RsJoinChannel = 2004;
    public const int JsonMsgID_RqSendMsgToChannel = 2005;
    public const int JsonMsgID_RsSendMsgToChannel = 2006;
    public const int JsonMsgID_RqSendMsgToUser = 2007;
    public const int JsonMsgID_RsSendMsgToUser = 2008;
    public const int JsonMsgID_RqAutoReciveSpeech = 2009;
    public const int JsonMsgID_RsAutoReciveSpeech = 2010;
    public const int JsonMsgID_RqQuitChannel = 2011;
    public const int JsonMsgID_RsQuitChannel = 2012;
    public const int JsonMsgID_RqKickUserOutOfChannel = 2019;
    public const int JsonMsgID_RsKickUserOutOfChannel = 2020;
    public const int JsonMsgID_RqBanUserInChannel = 2021;
    public const int JsonMsgID_RsBanUserInChannel = 2022;
    public const int JsonMsgID_RqSetWelcomeOfChannel = 2023;
    public const int JsonMsgID_RsSetWelcomeOfChannel = 2024;
    public const int JsonMsgID_RqSetAnnouncementOfChannel = 2025;
    public const int JsonMsgID_RsSetAnnouncementOfChannel = 2026;
    public const int JsonMsgID_RqSetChannelUserPermission = 2027;
    public const int JsonMsgID_RsSetChannelUserPermission = 2028;
    public const int JsonMsgID_RqSetChannelChatInterval = 2029;
    public const int JsonMsgID_RsSetChannelChatInterval = 2030;
    public const int JsonMsgID_RqLiveAudio = 2037;
    public const int JsonMsgID_RqSendChannelNotice = 2060;
    public const int JsonMsgID_RqGetChannelProgrammes = 2095;
    public const int JsonMsgID_RsGetChannelProgrammes = 2096;
    public const int JsonMsgID_RqSetChannelProgrammes = 2097;
    public const int JsonMsgID_RsSetChannelProgrammes = 2098;
    /// <summary>
    /// A binary frame with this id, 2101 or 2105 has its voice decoded by DecodeSpeech; a text
    /// frame leaves speechData unset.
    /// </summary>
    public const int JsonMsgID_ReceivedMessageFromUser = 2100;
    public const int JsonMsgID_ReceivedMessageFromChannel = 2101;
    public const int JsonMsgID_SendLiveAudio = 2102;
    /// <summary>
    /// Decoded under the shorter limit of LivePlaybackSeconds, and also put in the playback queue
    /// before the record itself is queued.
    /// </summary>
    public const int JsonMsgID_ReceivedLiveAudioFromChannel = 2103;
    public const int JsonMsgID_ReceivedLiveAudioFromUser = 2104;
    public const int JsonMsgID_ReceivedChannelNotice = 2105;
    public const int JsonMsgID_RqSetChannelState = 2203;
    public const int JsonMsgID_RsSetChannelState = 2204;
    /// <summary>
    /// Goes to the onMessage handlers with its whole JSON; the onError handlers hear only
    /// MsgID_OnError.
    /// </summary>
    public const int JsonMsgID_ErrorMessage = 10001;

    /// <summary>The result codes of the chat service; the client itself gives only <c>OK</c> and <c>NotLogin</c>.</summary>
    public enum ErrorCode
    {
        /// <summary>
        /// TakeLogin compares the text "0" instead of this value, and takes an absent result as "0"
        /// too.
        /// </summary>
        OK = 0,
        NoUser = 1,
        PasswordNotMatch = 2,
        NameNotValid = 3,
        MailNotValid = 4,
        PhoneNotValid = 5,
        DatabaseLost = 6,
        NoChannel = 7,
        NoPermission = 8,
        ChannelWasFull = 9,
        ChannelExist = 10,
        NoChatTimes = 11,
        UserNotInChannel = 12,
        PasswordError = 13,
        SpeakInterval = 14,
        UserIsBan = 15,
        NoProxy = 16,
        TargetCannotBeSelf = 17,
        NoThisChannelType = 18,
        ChannelNotInstance = 19,
        ConnectionIsLost = 20,
        ChannelWasInstanced = 21,
        DataBaseServerError = 22,
        NoOrgnization = 23,
        OIDNotMatch = 24,
        ChildChannelLimit = 25,
        ParentChannelNotFind = 26,
        RedirectToShadowChannel = 27,
        NoIdleServer = 28,
        NotCurrentHost = 29,
        NotSupportOperation = 30,
        AnchorpersonNotInline = 31,
        ChannelIsBanChat = 32,
        ChannelIsBanSpeek = 33,
        ChannelIsBanLive = 34,
        ChannelIsCreating = 35,
        AccountNameIsExist = 36,
        NotLogin = 37,
        /// <summary>
        /// The codes before it run from 0 to 37 without a gap. Casting an unlisted number to
        /// ErrorCode does not fail or turn into this value.
        /// </summary>
        Unknow = 1000,
    }
}
