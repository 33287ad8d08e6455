namespace Pomvel.Engine;

/// <summary>A text file shipped with the game (the content tables), found by its resource path.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public string name { get; }
    public string text { get; }
}

/// <summary>
/// Everything the game loads by path: templates ("Prefab/Fruits/Apple"), sprites ("Sprites/fruit_thumb/Apple"),
/// text assets ("Data/BladeInformation") and sound clips. The game's content code registers them at start.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_assets = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    public static void Register(string path, object asset)
    {
        lock (s_lock) s_assets[path] = asset;
    }

    public static bool IsRegistered(string path)
    {
        lock (s_lock) return s_assets.ContainsKey(path);
    }

    /// <summary>The asset at <paramref name="path"/> if it exists and has type T, else null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        lock (s_lock) return s_assets.TryGetValue(path, out object? a) ? a as T : null;
    }

    /// <summary>Every asset of type T whose path starts with <paramref name="folder"/> + "/", in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var keys = new List<string>();
        lock (s_lock)
        {
            foreach (var kv in s_assets)
                if (kv.Key.StartsWith(prefix, StringComparison.Ordinal) && kv.Value is T) keys.Add(kv.Key);
            keys.Sort(StringComparer.Ordinal);
            var list = new List<T>(keys.Count);
            foreach (string k in keys) list.Add((T)s_assets[k]);
            return list;
        }
    }

    /// <summary>Releases assets nothing references any more. Generated assets live for the whole run, so nothing to do.</summary>
    public static void UnloadUnusedAssets() { }

    public static void Clear()
    {
        lock (s_lock) s_assets.Clear();
    }
}
