using Pomvel.Engine.Audio;
using Pomvel.Game.Audio;
using Pomvel.Game.Content.Sound;
using Pomvel.Tests.Audio;

namespace Pomvel.Game.Tests.Content.Audio;

/// <summary>
/// The busiest moment of real play summed through the master bus at the registry's volumes: a fast swipe of the
/// loudest blade through four fruit, their cuts, the splash, a critical cut and the combo, over the game music.
/// </summary>
public sealed class MasterBusTests : IClassFixture<RenderedSounds>
{
    private const int Rate = SoundMeasure.Rate;
    private readonly RenderedSounds _sounds;

    public MasterBusTests(RenderedSounds sounds) => _sounds = sounds;

    // The blade whose swipe (with its second sound) plays loudest.
    private string LoudestBlade()
    {
        string best = "";
        double bestDb = double.NegativeInfinity;
        foreach (string b in ContentNames.Blades)
        {
            double e = Math.Pow(10, _sounds.PlayedLoudness(b) / 10);
            if (_sounds.entries.ContainsKey(b + "_1")) e += Math.Pow(10, _sounds.PlayedLoudness(b + "_1") / 10);
            if (10 * Math.Log10(e) > bestDb) { bestDb = 10 * Math.Log10(e); best = b; }
        }
        return best;
    }

    /// <summary>Renders the moment: the music from <paramref name="musicLead"/> seconds before it, then each sound at
    /// its time (seconds), all at their registry volumes.</summary>
    private (float[] output, float rawPeak, float lowestGain) Moment(bool limiterOn, float musicLead, params (string name, float at)[] cues)
    {
        var mixer = new AudioMixer(Rate) { limiterOn = limiterOn };
        var music = _sounds.entries["GameStartMusic"];
        mixer.Play(music, music.clip!, music.volume, 1f, loop: true);
        var lead = new float[(int)(musicLead * Rate)];
        mixer.Render(lead, 0, lead.Length);
        mixer.limiter.ResetMeter();

        var output = new float[Rate * 2];
        int pos = 0;
        foreach (var (name, at) in cues.OrderBy(c => c.at))
        {
            int start = (int)(at * Rate);
            if (start > pos) { mixer.Render(output, pos, start - pos); pos = start; }
            Sound e = _sounds.entries[name];
            mixer.Play(e, e.clip!, e.volume, 1f, e.loop);
        }
        for (; pos < output.Length; pos += 512) mixer.Render(output, pos, Math.Min(512, output.Length - pos));
        return (output, SoundMeasure.Peak(output), mixer.limiter.lowestGain);
    }

    private (string, float)[] Swipe(float spread)
    {
        string blade = LoudestBlade();
        var cues = new List<(string, float)> { (blade, 0f) };
        if (_sounds.entries.ContainsKey(blade + "_1")) cues.Add((blade + "_1", 0f));
        for (int i = 0; i < 4; i++) cues.Add(($"FruitCutSound{i + 1}", 0.02f + i * spread));
        cues.Add(("SplashSound", 0.02f));
        cues.Add(("Critical", 0.02f + spread));
        cues.Add(("Combo", 0.02f + 4 * spread));
        return cues.ToArray();
    }

    [Theory]
    // Four fruit 15 ms apart along the swipe, the combo as the last is cut.
    [InlineData(0.015f, 1.0f)]
    // Everything on the same sample, on a kick of the music: the worst case there can be.
    [InlineData(0f, 0f)]
    public void The_busiest_moment_stays_under_full_scale_without_clicks(float spread, float musicLead)
    {
        var (raw, rawPeak, _) = Moment(limiterOn: false, musicLead, Swipe(spread));
        var (output, peak, lowestGain) = Moment(limiterOn: true, musicLead, Swipe(spread));

        Assert.True(rawPeak > 1f, $"the moment should pile up past full scale unlimited (it reached {SoundMeasure.Db(rawPeak):0.0} dBFS)");
        Assert.True(peak < 0.95f, $"the bus peaks at {SoundMeasure.Db(peak):0.0} dBFS (unlimited sum {SoundMeasure.Db(rawPeak):0.0} dBFS)");
        var (step, at) = SoundMeasure.WorstStepInside(output);
        Assert.True(step < SoundEngineeringTests.ClickLimit, $"the bus clicks: a step {step:0.0}× its neighbourhood at {at / (double)Rate:0.000} s");
        // The headroom plan does most of the work: the limiter rounds off the pile-up for a moment, it does not pump
        // the mix. A moment later the music comes out exactly as it went in, only later by the look-ahead.
        Assert.True(SoundMeasure.Db(lowestGain) > -5.0, $"the limiter pulled the bus down {-SoundMeasure.Db(lowestGain):0.0} dB (unlimited sum {SoundMeasure.Db(rawPeak):0.0} dBFS)");
        int latency = new MasterLimiter(Rate).latency;
        for (int n = (int)(1.2 * Rate); n < raw.Length - latency; n++)
            Assert.True(Math.Abs(output[n + latency] - raw[n]) < 1e-3f, $"still limiting {n / (double)Rate:0.000} s after the moment");
    }
}
