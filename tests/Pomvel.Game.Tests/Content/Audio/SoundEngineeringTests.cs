using Pomvel.Tests.Audio;

namespace Pomvel.Game.Tests.Content.Audio;

/// <summary>
/// Every rendered clip measured the way a sound engineer would check it by ear: no clicks (one-shots with the silence
/// around them, loops over one full period across their seam), each clip's peak leaving headroom, no energy wasted
/// below hearing, and the balance of the mix: the cut on top, the music bed well under the effects.
/// </summary>
public sealed class SoundEngineeringTests : IClassFixture<RenderedSounds>
{
    /// <summary>Smooth tones and noise measure up to about 5; the sweep resets, cut-off notes and broken seams this
    /// test was written against measured 7 to 33.</summary>
    public const double ClickLimit = 7.0;

    private readonly RenderedSounds _sounds;

    public SoundEngineeringTests(RenderedSounds sounds) => _sounds = sounds;

    public static IEnumerable<object[]> AllSounds() => SoundKitTests.AllGameSounds();

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void No_clip_clicks(string name)
    {
        ClipFigures f = _sounds.figures[name];
        Assert.True(f.worstStep < ClickLimit,
            $"{name}{(_sounds.entries[name].loop ? " (looped)" : "")}: a step {f.worstStep:0.0}× its neighbourhood at {f.worstStepSeconds:0.000} s");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void A_one_shot_has_died_away_before_its_clip_ends(string name)
    {
        // A layer that outlasted its clip would be cut off while still sounding; one that ends with the clip has faded
        // to nothing by its last samples.
        if (_sounds.entries[name].loop) return;
        float[] s = _sounds.clips[name].samples;
        float tail = 0f;
        for (int i = Math.Max(0, s.Length - 4); i < s.Length; i++) tail = Math.Max(tail, Math.Abs(s[i]));
        Assert.True(SoundMeasure.Db(tail) < -45, $"{name} is still at {SoundMeasure.Db(tail):0} dBFS in its last samples");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_clip_peaks_with_headroom_to_spare_and_nothing_lies_below_hearing(string name)
    {
        ClipFigures f = _sounds.figures[name];
        // Played at its volume, no single sound comes within 3 dB of full scale...
        double played = f.peakDb + SoundMeasure.Db(_sounds.entries[name].volume);
        Assert.InRange(played, -40.0, -2.95);
        // ...and every clip is rendered near its ceiling, so the 16-bit output keeps its resolution.
        Assert.InRange(f.peakDb, -9.0, -2.95);
        Assert.True(f.subsonicShare < 0.03, $"{name}: {100 * f.subsonicShare:0.0} % of its energy is below 20 Hz");
    }

    // Played loudness of each kind of sound, in dB against the fruit cut.
    public static IEnumerable<object[]> Roles()
    {
        yield return new object[] { "SplashSound", -6.0, -2.0 };
        yield return new object[] { "Critical", -3.0, -0.5 };
        yield return new object[] { "Combo", -4.0, -0.5 };
        yield return new object[] { "Gank", -5.0, -1.0 };
        yield return new object[] { "FruitThrow", -13.0, -7.0 };
        yield return new object[] { "BombFuse", -11.0, -5.0 };
        yield return new object[] { "StarFruit", -10.0, -4.0 };
        yield return new object[] { "BombExplosion", -2.0, 1.0 };
        yield return new object[] { "BigSplater", -3.0, 0.0 };
        yield return new object[] { "BlastFruitSplater", -3.0, 0.0 };
        yield return new object[] { "Tick", -9.0, -3.0 };
        yield return new object[] { "Tock", -9.0, -3.0 };
        yield return new object[] { "ItemIncrement", -8.0, -2.0 };
        yield return new object[] { "ProgressCount", -12.0, -6.0 };
        yield return new object[] { "OnClick", -11.0, -5.0 };
        yield return new object[] { "PopUp", -9.0, -3.0 };
        yield return new object[] { "ProgressComplete", -5.0, -1.0 };
        // Menu rewards: levelled as rewards, whatever their names say.
        yield return new object[] { "BladePurchase", -4.0, -0.5 };
        yield return new object[] { "UpgradeBlade", -4.0, -0.5 };
        foreach (string b in ContentNames.Blades) yield return new object[] { b, -8.0, -4.0 };
        foreach (string b in Pomvel.Game.Content.Sound.BladeSounds.MultipleSound) yield return new object[] { b + "_1", -9.0, -5.0 };
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_has_a_set_place_in_the_mix(string name)
    {
        // A new sound must be given its level on purpose, not fall into whatever a default or its name suggests.
        bool placed = name.StartsWith("FruitCutSound", StringComparison.Ordinal)
            || Array.IndexOf(Pomvel.Game.Content.Sound.SoundKit.MusicNames, name) >= 0
            || Roles().Any(r => (string)r[0] == name);
        Assert.True(placed, $"{name} has no loudness range in these tests");
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_sound_plays_at_its_place_in_the_mix(string name, double fromDb, double toDb)
    {
        double cut = _sounds.PlayedLoudness("FruitCutSound1");
        Assert.InRange(_sounds.PlayedLoudness(name) - cut, fromDb, toDb);
    }

    [Fact]
    public void The_cut_is_crisp_and_the_loudest_thing_that_recurs_in_play()
    {
        var cuts = new[] { "FruitCutSound1", "FruitCutSound2", "FruitCutSound3", "FruitCutSound4" };
        foreach (string c in cuts)
        {
            // Loud and clear, yet low enough that a cut and its splash together still peak a few dB under full scale.
            Assert.InRange(_sounds.PlayedLoudness(c), -22.0, -20.0);
            // Most of its energy where small speakers play: little below 200 Hz.
            Assert.True(_sounds.figures[c].lowShare < 0.35, $"{c}: {100 * _sounds.figures[c].lowShare:0} % below 200 Hz");
        }
        double cut = _sounds.PlayedLoudness("FruitCutSound1");
        var recurring = new List<string> { "SplashSound", "Critical", "Combo", "Gank", "FruitThrow", "ItemIncrement", "Tick", "Tock" };
        recurring.AddRange(ContentNames.Blades);
        foreach (string b in Pomvel.Game.Content.Sound.BladeSounds.MultipleSound)
        {
            recurring.Add(b + "_1");
            // A blade whose swipe comes as two sounds plays both at once: together they stay under the cut too.
            double both = 10 * Math.Log10(Math.Pow(10, _sounds.PlayedLoudness(b) / 10) + Math.Pow(10, _sounds.PlayedLoudness(b + "_1") / 10));
            Assert.True(both < cut - 1.0, $"{b} with its second sound plays at {both:0.0} LUFS against the cut's {cut:0.0}");
        }
        foreach (string r in recurring)
            Assert.True(_sounds.PlayedLoudness(r) < cut - 0.5, $"{r} plays at {_sounds.PlayedLoudness(r):0.0} LUFS, the cut at {cut:0.0}");
    }

    [Theory]
    [InlineData("HomeBgSound")]
    [InlineData("GameStartMusic")]
    public void The_music_bed_sits_12_to_15_dB_under_the_effects(string name)
    {
        // Stereo, with a little width: the two speakers' energy averaged, as a sound in the middle measures.
        float[] s = _sounds.clips[name].samples;
        Assert.Equal(2, _sounds.clips[name].channels);
        double l = SoundMeasure.IntegratedLoudness(SoundMeasure.Channel(s, 2, 0), loop: true);
        double r = SoundMeasure.IntegratedLoudness(SoundMeasure.Channel(s, 2, 1), loop: true);
        double both = 10 * Math.Log10(0.5 * (Math.Pow(10, l / 10) + Math.Pow(10, r / 10)));
        double bed = both + SoundMeasure.Db(_sounds.entries[name].volume);
        double cut = _sounds.PlayedLoudness("FruitCutSound1");
        Assert.InRange(cut - bed, 12.0, 15.0);
    }

    [Fact]
    public void The_fuse_loops_without_a_dip_at_its_seam()
    {
        var (dip, at) = SoundMeasure.WorstDip(_sounds.clips["BombFuse"].samples);
        Assert.True(dip > -4.0, $"the fuse drops {-dip:0.0} dB at {at:0.000} s of its {_sounds.clips["BombFuse"].length:0.00} s loop");
    }
}
