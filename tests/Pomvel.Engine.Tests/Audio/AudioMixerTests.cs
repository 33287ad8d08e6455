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
    private static (float[] left, float[] right) RunStereo(AudioMixer m, double seconds)
    {
        int frames = (int)(seconds * Rate);
        var both = new float[2 * frames];
        for (int pos = 0; pos < frames; pos += 512) m.RenderStereo(both, 2 * pos, Math.Min(512, frames - pos));
        var l = new float[frames];
        var r = new float[frames];
        for (int i = 0; i < frames; i++) { l[i] = both[2 * i]; r[i] = both[2 * i + 1]; }
        return (l, r);
    }

    [Fact]
    public void A_pan_moves_a_voice_between_the_speakers_at_constant_power_and_the_middle_plays_it_as_it_is()
    {
        double mono = SoundMeasure.Db(0.4 / Math.Sqrt(2));
        // pan, then the expected left and right levels against the voice's own (dB).
        var table = new (float pan, double left, double right)[]
        {
            (-1f, 3.01, double.NegativeInfinity), (-0.6f, 2.58, -7.19), (-0.3f, 1.63, -2.63), (0f, 0, 0),
            (0.3f, -2.63, 1.63), (0.6f, -7.19, 2.58), (1f, double.NegativeInfinity, 3.01),
        };
        foreach (var (pan, wantLeft, wantRight) in table)
        {
            var m = new AudioMixer(Rate) { limiterOn = false };
            object source = new();
            m.Play(source, Tone(400, 1, 0.4, cosine: true), 1f, 1f, loop: true, pan: pan);
            var (l, r) = RunStereo(m, 0.5);
            double dl = LevelDb(l, Rate / 10, Rate / 5) - mono, dr = LevelDb(r, Rate / 10, Rate / 5) - mono;
            if (double.IsNegativeInfinity(wantLeft)) Assert.True(dl < -100, $"pan {pan}: left at {dl:0.0} dB");
            else Assert.InRange(dl, wantLeft - 0.05, wantLeft + 0.05);
            if (double.IsNegativeInfinity(wantRight)) Assert.True(dr < -100, $"pan {pan}: right at {dr:0.0} dB");
            else Assert.InRange(dr, wantRight - 0.05, wantRight + 0.05);
            // The power of the two together is the power of the voice on both speakers, wherever it sits.
            double power = 10 * Math.Log10(Math.Pow(10, dl / 10) + Math.Pow(10, dr / 10));
            Assert.InRange(power, 10 * Math.Log10(2) - 0.05, 10 * Math.Log10(2) + 0.05);
        }
    }

    [Fact]
    public void A_pan_change_glides_and_the_mid_render_of_a_centred_voice_is_the_voice()
    {
        var m = new AudioMixer(Rate) { limiterOn = false };
        object source = new();
        AudioClip tone = Tone(300, 1, 0.5, cosine: true);
        m.Play(source, tone, 1f, 1f, loop: true, pan: -0.6f);
        var (l1, r1) = RunStereo(m, 0.2);
        m.SetParameters(source, 1f, 1f, true, pan: 0.6f);
        var (l2, r2) = RunStereo(m, 0.2);
        Assert.InRange(SoundMeasure.WorstStepInside(Join(l1, l2)).ratio, 0, 3.0);
        Assert.InRange(SoundMeasure.WorstStepInside(Join(r1, r2)).ratio, 0, 3.0);
        Assert.True(LevelDb(r2, Rate / 10, Rate / 20) - LevelDb(l2, Rate / 10, Rate / 20) > 9, "moved to the right");

        var centred = new AudioMixer(Rate) { limiterOn = false };
        centred.Play(source, tone, 1f, 1f, loop: true);
        float[] mid = Run(centred, 0.3);
        for (int i = Rate / 10; i < Rate / 5; i++) Assert.Equal(tone.samples[i], mid[i], 1e-5f);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_two_channels()
    {
        var s = new float[2 * Rate / 2];
        for (int i = 0; i < Rate / 2; i++) { s[2 * i] = (float)(0.3 * Math.Sin(2 * Math.PI * 200 * i / Rate)); s[2 * i + 1] = (float)(0.1 * Math.Sin(2 * Math.PI * 500 * i / Rate)); }
        var m = new AudioMixer(Rate) { limiterOn = false };
        m.Play(new object(), new AudioClip("two", s, 2, Rate), 1f, 1f, loop: true);
        var (l, r) = RunStereo(m, 0.3);
        Assert.InRange(LevelDb(l, Rate / 10, Rate / 10), SoundMeasure.Db(0.3 / Math.Sqrt(2)) - 0.05, SoundMeasure.Db(0.3 / Math.Sqrt(2)) + 0.05);
        Assert.InRange(LevelDb(r, Rate / 10, Rate / 10), SoundMeasure.Db(0.1 / Math.Sqrt(2)) - 0.05, SoundMeasure.Db(0.1 / Math.Sqrt(2)) + 0.05);
    }

    [Fact]
    public void The_limiter_pulls_both_channels_down_together_so_the_picture_does_not_lean()
    {
        var lim = new MasterLimiter(Rate);
        // A loud left and a quiet right of the same wave, 12 dB over full scale on the left.
        int frames = Rate / 2;
        var y = new float[2 * frames];
        for (int i = 0; i < frames; i++)
        {
            float x = (float)Math.Sin(2 * Math.PI * 150 * i / Rate);
            y[2 * i] = 4f * x;
            y[2 * i + 1] = 0.4f * x;
        }
        lim.ProcessStereo(y, 0, frames);
        Assert.True(lim.lowestGain < 0.3f, "the test should drive the limiter hard");
        for (int i = 0; i < frames; i++)
        {
            Assert.True(Math.Abs(y[2 * i]) <= lim.ceiling);
            // The right keeps its tenth of the left: it was turned down with it.
            if (Math.Abs(y[2 * i]) > 0.05f) Assert.InRange(y[2 * i + 1] / y[2 * i], 0.0999f, 0.1001f);
        }
    }

    private sealed class PauseLog : IAudioBackend
    {
        public readonly List<bool> calls = new();
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void SetParameters(AudioSource source) { }
        public void PlayOneShot(AudioClip clip, float volume, float pan) { }
        public void SetPaused(bool paused) => calls.Add(paused);
    }

    [Fact]
    public void A_hold_silences_whatever_the_switch_says_and_letting_go_leaves_the_switch_in_charge()
    {
        IAudioBackend saved = AudioSystem.backend;
        var log = new PauseLog();
        AudioSystem.backend = log;
        try
        {
            AudioListener.pause = false;
            object pauseScreen = new(), exitDialog = new();
            AudioListener.Hold(pauseScreen);
            Assert.True(AudioListener.silenced);
            Assert.Equal(new[] { true }, log.calls);
            // The switch turned on under the hold (the pause screen shows the switch): still held.
            AudioListener.pause = false;
            Assert.True(AudioListener.silenced);
            // A second hold, and the first let go: still held by the second.
            AudioListener.Hold(exitDialog);
            AudioListener.Hold(exitDialog);
            AudioListener.Release(pauseScreen);
            Assert.True(AudioListener.silenced);
            Assert.Equal(new[] { true }, log.calls);
            // The switch off, then the last hold let go: the switch keeps it silent.
            AudioListener.pause = true;
            AudioListener.Release(exitDialog);
            Assert.True(AudioListener.silenced);
            Assert.False(AudioListener.held);
            // The switch on: sound.
            AudioListener.pause = false;
            Assert.False(AudioListener.silenced);
            Assert.False(log.calls[^1]);
            // Letting go of what holds nothing changes nothing.
            AudioListener.Release(pauseScreen);
            Assert.False(AudioListener.silenced);
        }
        finally
        {
            AudioListener.pause = false;
            AudioSystem.backend = saved;
        }
    }
}
