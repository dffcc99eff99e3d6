/*
 * Gives the numbers of a message protocol: a head length, message types, their subtypes,
 * connection events and kinds of sync. The groups reuse small numbers, so a value means something
 * only within its own group.
 */
namespace KeldaClient;

public static class NetworkValues
{
    public const byte LEN_MSG_HEAD = 12;

    public const byte MSG_TYPE_CHAT = 1;
    public const byte MSG_TYPE_GAME = 2;

    public const byte MSG_SUBTYPE_C2S_CHAT_REQ = 1;
    public const byte MSG_SUBTYPE_S2C_CHAT_NTF = 2;
    public const byte MSG_SUBTYPE_C2S_PLAYER_CHAT_REQ = 3;
    public const byte MSG_SUBTYPE_S2C_PLAYER_CHAT = 4;
    public const byte MSG_SUBTYPE_C2S_CHAT_BLACKLIST_BY_ID = 5;
    public const byte MSG_SUBTYPE_C2S_CHAT_BLACKLIST_BY_NAME = 6;
    public const byte MSG_SUBTYPE_S2C_CHAT_BLACKLIST_ACK = 7;

    /// <summary>
    /// Starts again at 1, so a subtype has to be read together with its message type: 1 is a chat
    /// request in the group above and a login request here.
    /// </summary>
    public const byte MSG_SUBTYPE_C2S_LOGIN_REQ = 1;
    public const byte MSG_SUBTYPE_S2C_LOGIN_ACK = 2;
    public const byte MSG_SUBTYPE_C2S_ROLE_LIST_REQ = 3;
    public const byte MSG_SUBTYPE_S2C_ROLE_LIST_ACK = 4;
    public const byte MSG_SUBTYPE_C2S_CREATE_ROLE_REQ = 5;
    public const byte MSG_SUBTYPE_S2C_CREATE_ROLE_ACK = 6;
    public const byte MSG_SUBTYPE_S2C_ENTER_MAP_NTF = 7;
    public const byte MSG_SUBTYPE_C2S_MAP_LOADING_FINISHED_REQ = 8;
    public const byte MSG_SUBTYPE_S2C_ENTITY_SYNC_NTF = 9;
    public const byte MSG_SUBTYPE_C2S_MOVE_REQ = 10;
    public const byte MSG_SUBTYPE_C2S_CAST_SPELL_REQ = 11;
    public const byte MSG_SUBTYPE_S2C_CAST_SPELL_NTF = 12;
    public const byte MSG_SUBTYPE_C2S_SPELL_EFFECT_REQ = 13;
    public const byte MSG_SUBTYPE_S2C_SPELL_EFFECT_NTF = 14;
    public const byte MSG_SUBTYPE_C2S_PLAYER_INFO_REQ = 15;
    public const byte MSG_SUBTYPE_S2C_PLAYER_INFO_ACK = 16;
    public const byte MSG_SUBTYPE_C2S_GOODS_OPERATE_REQ = 17;
    public const byte MSG_SUBTYPE_S2C_GOODS_OPERATE_ACK = 18;

    /// <summary>
    /// Events run from 100 to 104, clear of the subtypes, which end at 18.
    /// </summary>
    public const byte EVENT_CONNECTFAILED = 100;
    public const byte EVENT_CONNECTSUCCESS = 101;
    public const byte EVENT_DISCONNECTED = 102;
    public const byte EVENT_NETWRITEERROR = 103;
    public const byte EVENT_NETREADERROR = 104;

    /// <summary>
    /// These are ints where the groups above are bytes, so writing one out directly takes four
    /// bytes and not one.
    /// </summary>
    public const int SYNC_TYPE_UPDATE = 1;
    public const int SYNC_TYPE_CREATE = 2;
    public const int SYNC_TYPE_DELETE = 3;
}
