namespace Kelda.Runtime;

/// <summary>
/// Small values kept between runs. A key holds one value of one kind; reading it as another kind gives the fallback.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => Engine.Current.Module<PreferenceStore>();

    public static bool Has(string key) => Store.Values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Store.Values[key] = value;

    public static void SetFloat(string key, float value) => Store.Values[key] = value;

    public static void SetString(string key, string? value) => Store.Values[key] = value ?? "";

    public static void Delete(string key) => Store.Values.TryRemove(key, out _);

    public static void Clear() => Store.Values.Clear();

    /// <summary>Writes the values to disk now. They are also written at shutdown.</summary>
    public static void Save() => Store.Save();

    private static T Get<T>(string key, T fallback) => Store.Values.GetValueOrDefault(key) is T value ? value : fallback;
}
