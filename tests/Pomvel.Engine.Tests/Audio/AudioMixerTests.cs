using Pomvel.Engine.Audio;
using Pomvel.Tests.Audio;

namespace Pomvel.Engine.Tests.Audio;

/// <summary>The master bus: its limiter holds every sum under full scale without clicking, and its voices start,
/// stop, pause and change volume without a jump in the waveform.</summary>
public class AudioMixerTests
{
    private const int Rate = 44100;

    // A test tone: a cosine starts at its crest (a loop's material), a faded tone rises and falls over 10 ms (a one-shot's).
    private static AudioClip Tone(double hz, double seconds, double amplitude, bool cosine = false, bool faded = false)
    {
        var s = new float[(int)Math.Round(seconds * Rate)];
        int fade = Rate / 100;
        for (int i = 0; i < s.Length; i++)
        {
            double ph = 2 * Math.PI * hz * i / Rate;
            double g = faded ? Math.Min(1.0, Math.Min(i, s.Length - 1 - i) / (double)fade) : 1.0;
            s[i] = (float)(g * amplitude * (cosine ? Math.Cos(ph) : Math.Sin(ph)));
        }
        return new AudioClip($"{hz} Hz", s, 1, Rate);
    }

    private static float[] Run(AudioMixer m, double seconds, int block = 512)
    {
        var out_ = new float[(int)(seconds * Rate)];
        for (int pos = 0; pos < out_.Length; pos += block) m.Render(out_, pos, Math.Min(block, out_.Length - pos));
        return out_;
    }

    private static float[] Join(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    private static double LevelDb(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return SoundMeasure.Db(Math.Sqrt(sum / count));
    }

    [Fact]
    public void The_limiter_keeps_any_pile_up_under_its_ceiling_and_leaves_quiet_sound_untouched()
    {
        var lim = new MasterLimiter(Rate);
        var rnd = new Random(5);
        // Bursts of noise and tones up to 12 dB over full scale, with sudden starts.
        var s = new float[Rate * 3];
        for (int i = 0; i < s.Length; i++)
        {
            double burst = (i / 4000) % 3 == 0 ? 4.0 : 0.3;
            s[i] = (float)(burst * (0.5 * Math.Sin(2 * Math.PI * 180 * i / Rate) + 0.5 * (rnd.NextDouble() * 2 - 1)));
        }
        float[] y = (float[])s.Clone();
        lim.Process(y, 0, y.Length);
        Assert.True(SoundMeasure.Peak(y) <= lim.ceiling, $"peak {SoundMeasure.Peak(y)}");

        // Sound under the knee comes out as it went in, only later by the look-ahead.
        var quiet = new MasterLimiter(Rate);
        float[] q = Tone(300, 0.5, 0.45).samples, qy = (float[])q.Clone();
        quiet.Process(qy, 0, qy.Length);
        for (int i = quiet.latency; i < q.Length; i++) Assert.Equal(q[i - quiet.latency], qy[i]);
        Assert.Equal(1f, quiet.lowestGain);
    }

    [Fact]
    public void Limiting_a_loud_sum_bends_its_gain_smoothly_without_clicks()
    {
        var m = new AudioMixer(Rate);
        // Eight low tones (the hardest case: the gain moves within a period) starting a few milliseconds apart.
        for (int k = 0; k < 8; k++)
        {
            m.PlayOneShot(Tone(60 + 7 * k, 0.8, 0.7, faded: true), 1f);
            Run(m, 0.004);
        }
        float[] y = Run(m, 1.0);
        Assert.True(SoundMeasure.Peak(y) <= m.limiter.ceiling);
        Assert.True(m.limiter.lowestGain < 0.5f, "the test should drive the limiter hard");
        Assert.InRange(SoundMeasure.WorstStepInside(y).ratio, 0, 4.0);
    }

    [Fact]
    public void A_stopped_voice_fades_out_over_30_to_80_ms_and_its_source_counts_as_stopped_at_once()
    {
        var m = new AudioMixer(Rate);
        object source = new();
        m.Play(source, Tone(440, 1, 0.5, cosine: true), 1f, 1f, loop: true);
        float[] before = Run(m, 0.3);
        m.Stop(source);
        Assert.False(m.IsPlaying(source));
        float[] after = Run(m, 0.2);
        float[] all = Join(before, after);
        Assert.InRange(SoundMeasure.WorstStepInside(all).ratio, 0, 3.0);
        // Still clearly sounding 25 ms after the stop, gone by 80 ms.
        int ms = Rate / 1000;
        Assert.True(LevelDb(after, 20 * ms, 5 * ms) > -20);
        Assert.True(SoundMeasure.Peak(after[(80 * ms)..]) < 1e-4f);
        Assert.Equal(0, m.activeVoices);
    }

    [Fact]
    public void A_loop_fades_in_plays_through_its_seam_unbroken_and_a_restart_crossfades()
    {
        var m = new AudioMixer(Rate);
        object source = new();
        // A loop of whole periods whose first sample is at the crest, as a loop whose notes ring through its seam is.
        AudioClip loop = Tone(441, 4400.0 / Rate, 0.5, cosine: true);
        m.Play(source, loop, 0.8f, 1f, loop: true);
        float[] a = Run(m, 0.35, block: 300);
        // Played again while playing (a source restarted): the old voice fades out under the new one.
        m.Play(source, loop, 0.8f, 1f, loop: true);
        float[] b = Run(m, 0.2, block: 300);
        float[] all = Join(a, b);
        Assert.InRange(SoundMeasure.WorstStepInside(all).ratio, 0, 3.0);
        // Through several wraps the level holds steady.
        Assert.InRange(LevelDb(a, Rate / 10, Rate / 5), SoundMeasure.Db(0.5 * 0.8 / Math.Sqrt(2)) - 0.1, SoundMeasure.Db(0.5 * 0.8 / Math.Sqrt(2)) + 0.1);
    }

    [Fact]
    public void The_listener_pause_fades_out_holds_the_place_and_fades_back_in()
    {
        var m = new AudioMixer(Rate);
        object source = new();
        m.Play(source, Tone(330, 2, 0.5, faded: true), 1f, 1f, loop: false);
        float[] playing = Run(m, 0.5);
        m.SetPaused(true);
        float[] pausing = Run(m, 0.3);
        m.SetPaused(false);
        float[] resumed = Run(m, 0.5);
        float[] all = Join(playing, pausing, resumed);
        Assert.InRange(SoundMeasure.WorstStepInside(all).ratio, 0, 3.0);
        Assert.True(SoundMeasure.Peak(pausing[(Rate / 20)..]) == 0f, "silent once the pause fade is over");
        // The tone took up where it was held: half a second in, plus the pause fade, played on.
        Assert.True(m.IsPlaying(source));
        float[] rest = Run(m, 1.1);
        int sounding = Array.FindLastIndex(rest, x => Math.Abs(x) > 1e-3f);
        Assert.InRange(sounding / (double)Rate, 0.93, 1.02);
    }

    [Fact]
    public void Volume_changes_glide_and_one_shots_free_their_voice_when_done()
    {
        var m = new AudioMixer(Rate);
        object source = new();
        m.Play(source, Tone(500, 1, 0.5, cosine: true), 1f, 1f, loop: true);
        float[] loud = Run(m, 0.2);
        m.SetParameters(source, 0.1f, 1f, true);
        float[] soft = Run(m, 0.2);
        Assert.InRange(SoundMeasure.WorstStepInside(Join(loud, soft)).ratio, 0, 3.0);
        Assert.InRange(LevelDb(soft, Rate / 10, Rate / 20) - LevelDb(loud, Rate / 10, Rate / 20), -20.1, -19.9);

        m.PlayOneShot(Tone(800, 0.1, 0.2), 1f);
        Assert.Equal(2, m.activeVoices);
        Run(m, 0.15);
        Assert.Equal(1, m.activeVoices);
    }

    [Fact]
    public void Pitch_is_a_playback_rate()
    {
        var m = new AudioMixer(Rate);
        object source = new();
        m.Play(source, Tone(300, 1, 0.5, faded: true), 1f, 2f, loop: false);
        float[] y = Run(m, 1);
        int last = Array.FindLastIndex(y, x => Math.Abs(x) > 1e-3f);
        Assert.InRange(last / (double)Rate, 0.48, 0.51);
        // An octave up: twice the zero crossings of the tone in its steady part.
        int crossings = 0;
        for (int i = Rate / 10; i < Rate * 4 / 10; i++) if (y[i - 1] < 0 && y[i] >= 0) crossings++;
        Assert.InRange(crossings, 178, 182);
    }
}
