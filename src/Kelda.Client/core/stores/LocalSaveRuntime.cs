/*
 * Keeps key/value settings in memory in four plain dictionaries, one per value type, held by a
 * module of the current engine. Every call looks the module up again, so it works on whichever
 * engine is current then. Nothing here is written to disk. The voice volume is an ordinary float
 * entry whose own setter also raises an event through LocalSave.
 */
namespace KeldaClient;

/// <summary>
/// Settings that last as long as the engine. Each kind of value has keys of its own, and a missing number is -1.
/// </summary>
[LuaBound]
public static class LocalSaveRuntime
{
    /// <summary>
    /// Lives among the float keys, so SetFloat or DeleteFloat with this text changes the volume
    /// too, but without telling the looping sounds.
    /// </summary>
    private const string VoiceVolumeKey = "GlobalVoiceVolume";

    private static Dictionary<string, bool> m_localBoolDic => S.Bools;

    private static Dictionary<string, int> m_localIntDic => S.Ints;

    private static Dictionary<string, float> m_localFloatDic => S.Floats;

    private static Dictionary<string, string> m_localStringDic => S.Strings;

    private static State S => Engine.Current.Module<State>();

    public static void SetBool(string key, bool value) => m_localBoolDic[key] = value;

    /// <summary>
    /// A missing key reads as false, so only HasBool tells it from a stored false.
    /// </summary>
    public static bool GetBool(string key) => m_localBoolDic.GetValueOrDefault(key);

    public static bool HasBool(string key) => m_localBoolDic.ContainsKey(key);

    public static void DeleteBool(string key) => m_localBoolDic.Remove(key);

    public static void SetInt(string key, int value) => m_localIntDic[key] = value;

    /// <summary>
    /// A stored -1 looks the same as a missing key; HasInt tells them apart.
    /// </summary>
    public static int GetInt(string key) => m_localIntDic.GetValueOrDefault(key, -1);

    public static bool HasInt(string key) => m_localIntDic.ContainsKey(key);

    public static void DeleteInt(string key) => m_localIntDic.Remove(key);

    public static void SetFloat(string key, float value) => m_localFloatDic[key] = value;

    public static float GetFloat(string key) => m_localFloatDic.GetValueOrDefault(key, -1);

    public static bool HasFloat(string key) => m_localFloatDic.ContainsKey(key);

    public static void DeleteFloat(string key) => m_localFloatDic.Remove(key);

    public static void SetString(string key, string value) => m_localStringDic[key] = value;

    public static string GetString(string key) => m_localStringDic.GetValueOrDefault(key, "");

    public static bool HasString(string key) => m_localStringDic.ContainsKey(key);

    public static void DeleteString(string key) => m_localStringDic.Remove(key);

    /// <summary>Sets the factor on top of the global volume, and applies it to the looping sounds at once.</summary>
    public static void SetGlobalVoiceVolume(float value)
    {
        SetFloat(VoiceVolumeKey, value);
        // Comes after the store because the event carries no value, so a handler that reads the
        // volume back gets the new one.
        LocalSave.TellVoiceVolumeChanged();
    }

    /// <summary>
    /// Gives -1, not a usable factor, until a volume has been set in this engine.
    /// </summary>
    public static float GetGlobalVoiceVolume() => GetFloat(VoiceVolumeKey);

    private sealed class State
    {
        public readonly Dictionary<string, bool> Bools = [];
        public readonly Dictionary<string, int> Ints = [];
        public readonly Dictionary<string, float> Floats = [];
        public readonly Dictionary<string, string> Strings = [];
    }
}
