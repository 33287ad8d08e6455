using System.Diagnostics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using SoundEntry = global::Pomvel.Game.Sound;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// Synthesises every sound of the game once at start, registers each clip at "Sounds/" + name, and describes the
/// sound registry's entries (volume, loop) for <see cref="AudioManager"/>.
/// </summary>
public static class SoundKit
{
    private static readonly object s_lock = new();
    private static Dictionary<string, AudioClip>? s_clips;

    /// <summary>The two music loops.</summary>
    public static readonly string[] MusicNames = { "HomeBgSound", "GameStartMusic" };

    /// <summary>A clip whose absence from the resources shows they were cleared since the last registration.</summary>
    private const string Sentinel = "Sounds/HomeBgSound";

    /// <summary>Every clip by name (generated on first use).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => Generate();

    /// <summary>Milliseconds the last generation took.</summary>
    public static double lastGenerationMs { get; private set; }

    /// <summary>How far the synthesis has come, 0 to 1 (1 once every clip is made).</summary>
    public static float progress => s_clips != null ? 1f : Math.Clamp(Volatile.Read(ref s_made) / (float)Volatile.Read(ref s_toMake), 0f, 0.99f);

    private static int s_made, s_toMake = 1;

    /// <summary>Makes every clip (once) without registering it, so it may run on another thread while a scene
    /// runs; <see cref="Generate"/> then registers the ready set.</summary>
    public static void Prepare()
    {
        lock (s_lock) s_clips ??= Build();
    }

    /// <summary>Makes every clip (once) and registers it under "Sounds/".</summary>
    public static IReadOnlyDictionary<string, AudioClip> Generate()
    {
        lock (s_lock)
        {
            if (s_clips == null) s_clips = Build();
            // Registered again when the resources were cleared since (a second game in one process, the tests),
            // so a scene built then still finds its sounds; otherwise one lookup.
            else if (Resources.IsRegistered(Sentinel)) return s_clips;
            foreach (var kv in s_clips) Resources.Register("Sounds/" + kv.Key, kv.Value);
            return s_clips;
        }
    }

    /// <summary>Synthesises a fresh set of clips without touching the cache or the resources (the benchmark's unit).</summary>
    internal static Dictionary<string, AudioClip> Build()
    {
        var sw = Stopwatch.StartNew();
        var recipes = new List<(string name, SoundEffects.Recipe recipe)>(SoundEffects.All);
        recipes.AddRange(BladeSounds.All());
        recipes.Add(("HomeBgSound", () => Music.HomeBgSound()));
        recipes.Add(("GameStartMusic", () => Music.GameStartMusic()));

        var clips = new AudioClip[recipes.Count];
        Volatile.Write(ref s_made, 0);
        Volatile.Write(ref s_toMake, recipes.Count);
        Parallel.For(0, recipes.Count, i =>
        {
            var (name, recipe) = recipes[i];
            var (sound, length) = recipe();
            bool music = Array.IndexOf(MusicNames, name) >= 0;
            clips[i] = new AudioClip(name, Synth.Render(sound, length, music ? 0.8f : 0.9f), 1, Synth.Rate);
            Interlocked.Increment(ref s_made);
        });
        var result = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var c in clips) result.TryAdd(c.name, c);
        lastGenerationMs = sw.Elapsed.TotalMilliseconds;
        return result;
    }

    /// <summary>
    /// The registry's entries, one per clip: music quieter and looping, the fuse looping while its bomb flies,
    /// interface ticks soft, cuts and blows full.
    /// </summary>
    public static SoundEntry[] CreateEntries()
    {
        var clips = Generate();
        var names = new List<string>(clips.Keys);
        names.Sort(StringComparer.Ordinal);
        var entries = new SoundEntry[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            string n = names[i];
            entries[i] = new SoundEntry(n, clips[n], VolumeOf(n), loop: n is "HomeBgSound" or "GameStartMusic" or "BombFuse");
        }
        return entries;
    }

    private static float VolumeOf(string name) => name switch
    {
        "HomeBgSound" or "GameStartMusic" => 0.45f,
        "BombFuse" => 0.5f,
        "FruitThrow" => 0.45f,
        "Tick" or "Tock" or "ProgressCount" or "OnClick" => 0.6f,
        "StarFruit" => 0.55f,
        _ => name.Contains("Blade", StringComparison.Ordinal) ? 0.7f : 0.9f,
    };

    /// <summary>Builds the scene object of the sound registry with every entry.</summary>
    public static GameObject CreateAudioManagerObject()
    {
        var go = new GameObject("AudioManager");
        var manager = new AudioManager { Sounds = CreateEntries() };
        go.AddComponent(manager);
        return go;
    }
}
