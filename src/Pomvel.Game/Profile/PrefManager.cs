using Pomvel.Engine.Storage;

namespace Pomvel.Game.Profile;

/// <summary>Thin class-wide wrapper over the preference store, with booleans stored as 1 or 0.</summary>
public static class PrefManager
{
    public static void SetInt(string key, int val) => PlayerPrefs.SetInt(key, val);
    public static int GetInt(string key, int defVal) => PlayerPrefs.GetInt(key, defVal);
    public static void SetString(string key, string val) => PlayerPrefs.SetString(key, val);
    public static string GetString(string key, string def) => PlayerPrefs.GetString(key, def);
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);
    /// <summary>True exactly when the stored integer is 1.</summary>
    public static bool GetBool(string key, bool def) => PlayerPrefs.GetInt(key, def ? 1 : 0) == 1;
    public static void SetBool(string key, bool val) => PlayerPrefs.SetInt(key, val ? 1 : 0);
    public static void DeleteKey(string keyName) => PlayerPrefs.DeleteKey(keyName);
    /// <summary>Deletes every key.</summary>
    public static void Clear() => PlayerPrefs.DeleteAll();
}
