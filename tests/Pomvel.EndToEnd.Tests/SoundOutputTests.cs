using System.Globalization;
using Xunit.Abstractions;
using Pomvel.Tests.Audio;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The real executable's sound, recorded by OpenAL Soft's wave writer (ALSOFT_CONF with drivers=wave) and measured
/// like the rendered clips: never at full scale, no clicks, really sounding, in stereo. Real time (no --test-mode): the
/// wave writer mixes at the real rate, so the game keeps pace with it as it does for a player.
/// </summary>
public class SoundOutputTests
{
    private readonly ITestOutputHelper _out;

    public SoundOutputTests(ITestOutputHelper output) => _out = output;

    /// <summary>A game run with its sound written to a two-channel file: the log, the recording's two channels and its rate.</summary>
    private static (string log, float[] left, float[] right, int rate) Record(TempDir dir, params string[] args)
    {
        string wav = dir["out.wav"];
        // The device at the game's own rate, so the recording is the game's stream sample for sample, not OpenAL's
        // resampling of it, and the loudness weighting reads it at the rate it is made for.
        File.WriteAllText(dir["alsoft.conf"], $"[general]\ndrivers=wave\nfrequency={SoundMeasure.Rate}\nchannels=stereo\n[wave]\nfile={wav}\n");
        var all = new List<string> { "--data-dir", dir.path, "--seed", "7" };
        all.AddRange(args);
        var r = GameProcess.Run(all, new Dictionary<string, string> { ["ALSOFT_CONF"] = dir["alsoft.conf"] });
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        Skip.If(!File.Exists(wav) || new FileInfo(wav).Length <= 44,
            $"OpenAL's wave driver wrote nothing on this machine, so real sound output cannot be checked here (log: {log.Trim()})");
        var (samples, channels, rate) = WaveFile.Read(File.ReadAllBytes(wav));
        float[] left = WaveFile.Channel(samples, channels, 0);
        float[] right = channels > 1 ? WaveFile.Channel(samples, channels, 1) : left;
        return (log, left, right, rate);
    }

    private static string Db(double linear) => SoundMeasure.Db(linear).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Peak, clicks and energy below hearing of a recorded channel, as for the rendered clips; returns its
    /// loudest 400 ms (LUFS). The figures go to the test output.</summary>
    private double AssertClean(string what, float[] channel, int rate, string log)
    {
        Assert.Equal(SoundMeasure.Rate, rate);
        string dry = log.Contains("ran dry", StringComparison.Ordinal) ? " (the log says the stream ran dry)" : "";
        float peak = SoundMeasure.Peak(channel);
        double loudness = SoundMeasure.MomentaryLoudness(channel);
        double subsonic = SoundMeasure.EnergyShareBelow(channel, 20.0);
        var (worst, worstAt) = SoundMeasure.WorstStepInside(channel);
        _out.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:0.0} s, peak {2} dBFS, loudest 400 ms {3:0.0} LUFS, worst step {4:0.0}x at {5:0.000} s, {6:0.00} % below 20 Hz{7}",
            what, channel.Length / (double)rate, Db(peak), loudness, worst, worstAt / (double)rate, 100 * subsonic, dry));
        Assert.True(subsonic < 0.03, $"{what}: {100 * subsonic:0.0} % of the output's energy is below 20 Hz");
        // The limiter holds the game's stream under -0.5 dBFS; its two channels go straight to the two speakers.
        Assert.True(peak < 0.95f, $"{what}: the output peaks at {Db(peak)} dBFS");
        var (step, at) = SoundMeasure.WorstStepInside(channel);
        Assert.True(step < 7.0, $"{what}: a click, a step {step:0.0}× its neighbourhood at {at / (double)rate:0.000} s of the recording{dry}");
        return loudness;
    }

    [SkippableFact]
    public void The_busiest_swipe_over_the_game_music_comes_out_under_full_scale_and_clean()
    {
        using var dir = new TempDir();
        const string moment = "GameStartMusic,Laser Blade,Laser Blade_1,FruitCutSound1,FruitCutSound2,FruitCutSound3,FruitCutSound4,SplashSound,Critical,Combo";
        var (log, left, right, rate) = Record(dir, "--play-sound", moment, "--exit-after", "3.5");
        Assert.True(log.Contains("Playing Sounds/FruitCutSound4", StringComparison.Ordinal), $"the moment was not played:\n{log}");
        double loudness = AssertClean("left", left, rate, log);
        AssertClean("right", right, rate, log);
        // Each speaker plays a sound in the middle at its planned level: the pile-up plays a few dB over one cut (-21
        // LUFS at the game's volumes), held there by the limiter.
        Assert.InRange(loudness, -24.0, -12.0);
        // It really was loud: the moment reaches well into the top of the range.
        Assert.True(SoundMeasure.Peak(left) > 0.2f, $"the recording peaks at only {Db(SoundMeasure.Peak(left))} dBFS");
    }

    [SkippableFact]
    public void The_saved_music_and_effects_volumes_scale_what_comes_out_and_both_at_zero_is_silence()
    {
        // The game music under a cut and its splash, with the volumes a player saved in the settings.
        const string moment = "GameStartMusic,FruitCutSound1,SplashSound";
        (double loudness, float peak) Play(int music, int effects)
        {
            using var dir = new TempDir();
            using (var save = new Pomvel.Engine.Storage.SqlitePreferenceStore(dir.path))
            {
                save.SetInt("MusicVolume", music);
                save.SetInt("EffectsVolume", effects);
            }
            var (log, left, _, rate) = Record(dir, "--play-sound", moment, "--exit-after", "2.5");
            Assert.True(log.Contains("Playing Sounds/SplashSound", StringComparison.Ordinal), $"the moment was not played:\n{log}");
            float peak = SoundMeasure.Peak(left);
            double loudness = peak > 0f ? AssertClean($"volumes {music}/{effects}", left, rate, log) : double.NegativeInfinity;
            _out.WriteLine($"volumes {music}/{effects}: peak {Db(peak)} dBFS");
            return (loudness, peak);
        }

        var (full, fullPeak) = Play(100, 100);
        var (half, _) = Play(50, 50);
        var (_, silentPeak) = Play(0, 0);
        // 100 and 100 is the game's own mix, as loud as the same moment always was.
        Assert.True(fullPeak > 0.1f, $"at full volume the moment peaks at only {Db(fullPeak)} dBFS");
        Assert.InRange(full, -26.0, -12.0);
        // Both sliders at 50 is 20 dB down (the limiter, working a little at full volume, makes it a dB or two less).
        Assert.InRange(full - half, 16.0, 23.0);
        // Both at 0: nothing at all, not merely quiet.
        Assert.True(silentPeak < 1e-4f, $"at volumes 0 and 0 the output still peaks at {Db(silentPeak)} dBFS");
    }

    [SkippableFact]
    public void Real_play_sounds_clean_from_the_home_screen_into_a_game()
    {
        using var dir = new TempDir();
        // A player's hand, in real time: a swipe through the classic fruit (upper left of the home screen), then fast
        // swipes across the middle of the screen every 0.4 s, through whatever is in flight. Home music, its stop, the
        // game music, throws, swipes, cuts and splashes, all through the stream as a player hears them.
        var script = new System.Text.StringBuilder("5.00 down -520 150\n5.02 move -390 145\n5.04 move -260 140\n5.06 move -130 135\n5.08 move 0 130\n5.10 up\n");
        for (int k = 0; k < 12; k++)
        {
            double t = 7.0 + 0.4 * k;
            int y = -150 + (k * 130) % 450, dir1 = k % 2 == 0 ? 1 : -1;
            script.Append(CultureInfo.InvariantCulture, $"{t:0.00} down {-500 * dir1} {y}\n");
            for (int m = 1; m <= 5; m++) script.Append(CultureInfo.InvariantCulture, $"{t + 0.02 * m:0.00} move {(-500 + 200 * m) * dir1} {y + 10 * m}\n");
            script.Append(CultureInfo.InvariantCulture, $"{t + 0.12:0.00} up\n");
        }
        File.WriteAllText(dir["input.txt"], script.ToString());
        var (log, left, _, rate) = Record(dir, "--input-script", dir["input.txt"], "--exit-after", "12");
        Assert.True(log.Contains("Game: CustomMode starts.", StringComparison.Ordinal), $"the swipe did not open a game:\n{log}");
        // Fed by its own thread, so a slow frame of the game cannot starve the device.
        Assert.Contains("from a thread of its own", log);
        double loudness = AssertClean("play", left, rate, log);
        Assert.InRange(loudness, -32.0, -14.0);
        // Sound all along once the splash is gone: no stretch of the last 6 s (in play) is silent for 200 ms.
        int window = rate / 5, quietest = int.MaxValue;
        double quietestLevel = double.MaxValue;
        for (int start = Math.Max(0, left.Length - 6 * rate); start + window <= left.Length - rate / 2; start += window / 2)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += left[i] * left[i];
            double level = Math.Sqrt(sum / window);
            if (level < quietestLevel) { quietestLevel = level; quietest = start; }
        }
        Assert.True(quietestLevel > 1e-3, $"silent at {quietest / (double)rate:0.00} s of the recording ({Db(quietestLevel)} dBFS)");
    }
    /// <summary>Root-mean-square level of a stretch of a channel (seconds of the recording).</summary>
    private static double Level(float[] s, int rate, double from, double to)
    {
        int a = Math.Clamp((int)(from * rate), 0, s.Length), b = Math.Clamp((int)(to * rate), a, s.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [SkippableFact]
    public void Play_is_stereo_a_cut_on_the_left_leans_left_and_the_pause_is_silent_until_resumed()
    {
        using var dir = new TempDir();
        // The classic fruit is cut on the left of the home screen (x -390 of 1080), then swipes cross the middle
        // until the game is paused with P at 11 s and resumed with P at 14 s; a few swipes more after it.
        var script = new System.Text.StringBuilder("5.00 down -520 150\n5.02 move -450 148\n5.04 move -390 145\n5.06 move -330 142\n5.08 move -270 140\n5.10 up\n");
        for (int k = 0; k < 14; k++)
        {
            double t = k < 8 ? 7.0 + 0.4 * k : 14.5 + 0.4 * (k - 8);
            int y = -150 + (k * 130) % 450, dir1 = k % 2 == 0 ? 1 : -1;
            script.Append(CultureInfo.InvariantCulture, $"{t:0.00} down {-500 * dir1} {y}\n");
            for (int m = 1; m <= 5; m++) script.Append(CultureInfo.InvariantCulture, $"{t + 0.02 * m:0.00} move {(-500 + 200 * m) * dir1} {y + 10 * m}\n");
            script.Append(CultureInfo.InvariantCulture, $"{t + 0.12:0.00} up\n");
        }
        script.Append("11.00 key P\n14.00 key P\n");
        File.WriteAllText(dir["input.txt"], script.ToString());
        var (log, left, right, rate) = Record(dir, "--input-script", dir["input.txt"], "--exit-after", "17");
        Assert.True(log.Contains("Game: CustomMode starts.", StringComparison.Ordinal), $"the swipe did not open a game:\n{log}");
        Assert.Contains("stereo", log);
        AssertClean("left", left, rate, log);
        AssertClean("right", right, rate, log);

        // The recording starts when the device opens, a little before the game's clock does (at most ~0.6 s here).
        const double lead = 0.6;

        // The cut on the left: over the home music (about even), the moment after it leans left.
        double before = SoundMeasure.Db(Level(left, rate, 3.5, 4.9)) - SoundMeasure.Db(Level(right, rate, 3.5, 4.9));
        double cut = SoundMeasure.Db(Level(left, rate, 5.05, 5.5 + lead)) - SoundMeasure.Db(Level(right, rate, 5.05, 5.5 + lead));
        _out.WriteLine(string.Format(CultureInfo.InvariantCulture, "left against right: {0:0.0} dB over the home music, {1:0.0} dB with the cut", before, cut));
        Assert.True(cut > before + 1.0, $"the cut on the left sounds no more on the left ({cut:0.0} dB against {before:0.0} dB before it)");

        // Stereo all through play: the difference of the channels is there, well under their sum.
        var mid = new float[left.Length];
        var side = new float[left.Length];
        for (int i = 0; i < left.Length; i++) { mid[i] = 0.5f * (left[i] + right[i]); side[i] = 0.5f * (left[i] - right[i]); }
        double width = SoundMeasure.Db(Level(side, rate, 6, 11)) - SoundMeasure.Db(Level(mid, rate, 6, 11));
        _out.WriteLine(string.Format(CultureInfo.InvariantCulture, "side against mid in play: {0:0.0} dB", width));
        Assert.InRange(width, -30.0, -3.0);

        // Paused: silence (after the pause's fade) until the resume, and sound again after it.
        double paused = Math.Max(Level(left, rate, 11.0 + lead + 0.05, 14.0), Level(right, rate, 11.0 + lead + 0.05, 14.0));
        double playing = Level(left, rate, 8.0, 10.5), resumed = Level(left, rate, 14.0 + lead + 0.2, 16.5);
        _out.WriteLine(string.Format(CultureInfo.InvariantCulture, "play {0} dBFS, paused {1} dBFS, resumed {2} dBFS", Db(playing), Db(paused), Db(resumed)));
        Assert.True(SoundMeasure.Db(paused) <= -60.0, $"the pause is not silent: {Db(paused)} dBFS");
        Assert.True(SoundMeasure.Db(resumed) > -45.0, $"no sound after the resume: {Db(resumed)} dBFS");
    }
}
