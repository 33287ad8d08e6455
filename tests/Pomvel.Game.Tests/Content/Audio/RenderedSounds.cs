using System.Globalization;
using System.Text;
using Pomvel.Engine.Audio;
using Pomvel.Game.Content.Sound;
using Pomvel.Tests.Audio;

namespace Pomvel.Game.Tests.Content.Audio;

/// <summary>
/// Every clip of the game rendered once and measured once, shared by the sound tests. With the environment variable
/// POMVEL_SOUND_REPORT set to a file name, the figures are also written there as a table (for the notes).
/// </summary>
public sealed class RenderedSounds
{
    public RenderedSounds()
    {
        clips = SoundKit.Clips;
        var entries = new Dictionary<string, Sound>(StringComparer.Ordinal);
        foreach (Sound e in SoundKit.CreateEntries()) entries[e.name] = e;
        this.entries = entries;
        var figures = new Dictionary<string, ClipFigures>(StringComparer.Ordinal);
        var names = new List<string>(clips.Keys);
        names.Sort(StringComparer.Ordinal);
        var results = new ClipFigures[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            AudioClip c = clips[names[i]];
            bool loop = entries[names[i]].loop;
            results[i] = c.channels == 2 ? SoundMeasure.MeasureStereo(c.samples, loop) : SoundMeasure.Measure(c.samples, loop);
        });
        for (int i = 0; i < names.Count; i++) figures[names[i]] = results[i];
        this.figures = figures;
        this.names = names;
        string? report = Environment.GetEnvironmentVariable("POMVEL_SOUND_REPORT");
        if (!string.IsNullOrEmpty(report)) File.WriteAllText(report, Table());
    }

    public readonly IReadOnlyDictionary<string, AudioClip> clips;
    public readonly IReadOnlyDictionary<string, Sound> entries;
    public readonly IReadOnlyDictionary<string, ClipFigures> figures;
    public readonly IReadOnlyList<string> names;

    /// <summary>The clip's loudness as it is played: its momentary loudness plus its registry volume, in LUFS.</summary>
    public double PlayedLoudness(string name) => figures[name].loudness + SoundMeasure.Db(entries[name].volume);

    public string Table()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| sound | length s | loop | volume | peak dBFS | RMS dBFS | loudness LUFS | played LUFS | worst step × | at s | < 20 Hz % | < 200 Hz % |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (string n in names)
        {
            ClipFigures f = figures[n];
            Sound e = entries[n];
            sb.AppendLine(string.Format(ci, "| {0} | {1:0.00} | {2} | {3:0.00} | {4:0.0} | {5:0.0} | {6:0.0} | {7:0.0} | {8:0.0} | {9:0.000} | {10:0.0} | {11:0} |",
                n, clips[n].length, e.loop ? "yes" : "", e.volume, f.peakDb, f.rmsDb, f.loudness, PlayedLoudness(n),
                f.worstStep, f.worstStepSeconds, 100 * f.subsonicShare, 100 * f.lowShare));
        }
        return sb.ToString();
    }
}
