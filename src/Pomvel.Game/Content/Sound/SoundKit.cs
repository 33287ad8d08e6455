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
    private static Dictionary<string, double>? s_loudness;

    /// <summary>The two music loops.</summary>
    public static readonly string[] MusicNames = { "HomeBgSound", "GameStartMusic" };

    /// <summary>The sounds that loop: the music and the fuse of a flying bomb.</summary>
    public static readonly string[] LoopNames = { "HomeBgSound", "GameStartMusic", "BombFuse" };

    /// <summary>How long past its loop point a loop is rendered, so notes ringing over the seam carry on through it.</summary>
    private const float LoopTail = 1.5f;

    /// <summary>A clip whose absence from the resources shows they were cleared since the last registration.</summary>
    private const string Sentinel = "Sounds/HomeBgSound";

    /// <summary>The name of every clip, known without making any.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in SoundEffects.All) yield return name;
            foreach (var (name, _) in BladeSounds.All()) yield return name;
            foreach (string name in MusicNames) yield return name;
        }
    }

    /// <summary>Every clip by name (generated on first use).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => Generate();

    /// <summary>Milliseconds the last generation took.</summary>
    public static double lastGenerationMs { get; private set; }

    /// <summary>How far the synthesis has come, 0 to 1 (1 once every clip is made).</summary>
    public static float progress => s_clips != null ? 1f : Math.Clamp(Volatile.Read(ref s_made) / (float)Volatile.Read(ref s_toMake), 0f, 0.99f);

    private static int s_made, s_toMake = 1;

    /// <summary>Makes every clip (once) without registering it, so it may run on another thread while a scene
    /// runs; <see cref="Generate"/> then registers the ready set. Cancelled, it stops between two clips, keeps
    /// nothing and throws <see cref="OperationCanceledException"/>.</summary>
    public static void Prepare(CancellationToken cancel = default)
    {
        lock (s_lock)
            if (s_clips == null) s_clips = Build(out s_loudness, cancel);
    }

    /// <summary>Makes every clip (once) and registers it under "Sounds/".</summary>
    public static IReadOnlyDictionary<string, AudioClip> Generate()
    {
        lock (s_lock)
        {
            if (s_clips == null) s_clips = Build(out s_loudness);
            // Registered again when the resources were cleared since (a second game in one process, the tests),
            // so a scene built then still finds its sounds; otherwise one lookup.
            else if (Resources.IsRegistered(Sentinel)) return s_clips;
            foreach (var kv in s_clips) Resources.Register("Sounds/" + kv.Key, kv.Value);
            return s_clips;
        }
    }

    /// <summary>Synthesises a fresh set of clips without touching the cache or the resources (the benchmark's unit).</summary>
    internal static Dictionary<string, AudioClip> Build() => Build(out _);

    /// <summary>Synthesises every clip, levelled by loudness (see <see cref="MixPlan"/>), with each clip's loudness.</summary>
    internal static Dictionary<string, AudioClip> Build(out Dictionary<string, double> loudness, CancellationToken cancel = default)
    {
        var sw = Stopwatch.StartNew();
        var recipes = new List<(string name, SoundEffects.Recipe? recipe)>();
        foreach (var r in SoundEffects.All) recipes.Add(r);
        foreach (var r in BladeSounds.All()) recipes.Add(r);
        // The music loops are stereo and made their own way (see Music): no mono recipe.
        recipes.Add(("HomeBgSound", null));
        recipes.Add(("GameStartMusic", null));

        var clips = new AudioClip[recipes.Count];
        var levels = new double[recipes.Count];
        Volatile.Write(ref s_made, 0);
        Volatile.Write(ref s_toMake, recipes.Count);
        Parallel.For(0, recipes.Count, ContentWorkers.Options(cancel), i =>
        {
            var (name, recipe) = recipes[i];
            bool music = Array.IndexOf(MusicNames, name) >= 0;
            float[] samples;
            if (recipe == null) samples = Music.RenderLoop(name == "HomeBgSound" ? Music.HomeBgSound() : Music.GameStartMusic(), LoopTail);
            else
            {
                var (sound, length) = recipe();
                bool loop = Array.IndexOf(LoopNames, name) >= 0;
                samples = loop ? Synth.RenderLoop(sound, length, LoopTail) : Synth.Render(sound, length);
            }
            // Music is judged by its bed (both speakers), an effect by its loudest moment.
            Func<float[], int, double> measure = music ? Loudness.IntegratedStereo : Loudness.Momentary;
            Synth.Level(samples, measure(samples, Synth.Rate), MixPlan.ClipLoudness, MixPlan.ClipPeak);
            levels[i] = measure(samples, Synth.Rate);
            clips[i] = new AudioClip(name, samples, music ? 2 : 1, Synth.Rate);
            Interlocked.Increment(ref s_made);
        });
        var result = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        loudness = new Dictionary<string, double>(StringComparer.Ordinal);
        for (int i = 0; i < clips.Length; i++)
            if (result.TryAdd(clips[i].name, clips[i])) loudness[clips[i].name] = levels[i];
        lastGenerationMs = sw.Elapsed.TotalMilliseconds;
        return result;
    }

    /// <summary>
    /// The registry's entries, one per clip, at the volumes of <see cref="MixPlan"/>; the music and the fuse of a flying
    /// bomb loop.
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
            entries[i] = new SoundEntry(n, clips[n], MixPlan.VolumeOf(n, s_loudness![n]), loop: Array.IndexOf(LoopNames, n) >= 0);
        }
        return entries;
    }

    /// <summary>Builds the scene object of the sound registry with every entry.</summary>
    public static GameObject CreateAudioManagerObject()
    {
        var go = new GameObject("AudioManager");
        var manager = new AudioManager { Sounds = CreateEntries() };
        go.AddComponent(manager);
        return go;
    }
}
