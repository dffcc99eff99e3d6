/*
 * Forwards each call to the one AutoSave component, which loads its file on first use and does its
 * own locking.
 */
using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>The installed-file registry, from any thread once the main thread has used it.</summary>
public static class AutoSaveDict
{
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue = "") => AutoSave.Instance.GetString(key, defaultValue);

    public static void SetString(string key, string value) => AutoSave.Instance.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => AutoSave.Instance.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => AutoSave.Instance.SetInt(key, value);

    /// <summary>
    /// Drops the map in memory along with the file, so the next call loads afresh.
    /// </summary>
    public static void DeleteAll() => AutoSave.Instance.DeleteAll();
}
