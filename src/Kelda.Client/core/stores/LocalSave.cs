using System.Text;

namespace KeldaClient;

/// <summary>Small settings and whole files that outlast the run. A missing number is 0, and the file calls never throw.</summary>
[LuaBound]
public static class LocalSave
{
    /// <summary>Tells whether sound is now on; the root connects the looping sounds to it in each engine.</summary>
    internal static event Action<bool>? SoundOpenChanged
    {
        add => C.SoundOpenChanged += value;
        remove => C.SoundOpenChanged -= value;
    }

    /// <summary>Tells of a new voice volume; the root connects the looping sounds to it in each engine.</summary>
    internal static event Action? VoiceVolumeChanged
    {
        add => C.VoiceVolumeChanged += value;
        remove => C.VoiceVolumeChanged -= value;
    }

    [LuaHidden]
    public const string SoundOpenKey = "SOUND_OPEN";

    public static bool HasKey(string key) => Preferences.Has(key);

    public static void DeleteKey(string key) => Preferences.Delete(key);

    public static void Clear() => Preferences.Clear();

    public static void Save() => Preferences.Save();

    public static void SetString(string key, string? value) => Preferences.SetString(key, value);

    public static string GetString(string key) => Preferences.GetString(key);

    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>True only for exactly 1.</summary>
    public static bool GetBool(string key) => Preferences.GetInt(key) == 1;

    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public static int GetInt(string key) => Preferences.GetInt(key);

    public static void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public static float GetFloat(string key) => Preferences.GetFloat(key);

    /// <summary>Stores the sound switch, and starts (1) or stops the looping sounds at once.</summary>
    public static void SetSoundOpen(int value)
    {
        SetInt(SoundOpenKey, value);
        C.SoundOpenChanged?.Invoke(GetBool(SoundOpenKey));
    }

    internal static void TellVoiceVolumeChanged() => C.VoiceVolumeChanged?.Invoke();

    public static string GetLocalPath() => DeviceFacts.Current.PersistentDataPath + "/";

    public static bool ExistFile(string fileName) => File.Exists(GetLocalPath() + fileName);

    /// <summary>Makes the folder that a file is to be in; false when that fails.</summary>
    public static bool MakeSureDir(string filePath)
    {
        try
        {
            if (Path.GetDirectoryName(filePath) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);

            return true;
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            return false;
        }
    }

    public static bool SaveFilePersist(string fileName, byte[] bytes) => SaveFile(GetLocalPath() + fileName, bytes);

    /// <inheritdoc cref="SaveFile(string, string)"/>
    [LuaHidden]
    public static bool SaveFilePersist(string fileName, string content) => SaveFile(GetLocalPath() + fileName, content);

    /// <summary>A Lua string goes to the form for bytes instead, since it need not be valid UTF-8.</summary>
    [LuaHidden]
    public static bool SaveFile(string path, string content) => SaveFile(path, Encoding.UTF8.GetBytes(content));

    public static bool SaveFile(string path, byte[] bytes)
    {
        if (!MakeSureDir(path))
            return false;

        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            EngineLog.Error("saveFile fail" + failure.Message);
            return false;
        }
    }

    /// <inheritdoc cref="GetFileByBytes"/>
    public static byte[]? GetFileByBytesPersist(string fileName) => GetFileByBytes(GetLocalPath() + fileName);

    /// <summary>Null when the file is missing, which is no error, or cannot be read.</summary>
    public static byte[]? GetFileByBytes(string path) => File.Exists(path) ? TryRead(File.ReadAllBytes, path) : null;

    /// <summary>Empty, with an error, when the file is missing or cannot be read.</summary>
    public static string GetFilePersist(string fileName) => TryRead(File.ReadAllText, GetLocalPath() + fileName) ?? "";

    private static T? TryRead<T>(Func<string, T> read, string path) where T : class
    {
        try
        {
            return read(path);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            EngineLog.Error("GetFile fail" + failure.Message);
            return null;
        }
    }

    private static bool IsFileFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ArgumentException;

    private static Connections C => Ports.Connected.Module<Connections>();

    private sealed class Connections
    {
        public Action<bool>? SoundOpenChanged;
        public Action? VoiceVolumeChanged;
    }
}
