using Pomvel.Desktop.Services;
using Pomvel.Tests.Audio;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The ring between the sound stream's thread and OpenAL's mixer: a writer that falls behind makes a short
/// faded dip, never a step into silence and back, and the ring keeps more ahead afterwards.</summary>
public class SoundRingTests
{
    private const int Rate = 44100, Chunk = 441;   // OpenAL asks for 10 ms at a time here

    /// <summary>Writes <paramref name="frames"/> of a 440 Hz tone (or silence), going on from <paramref name="phase"/>.</summary>
    private static void WriteTone(SoundRing ring, int frames, ref long phase, float amplitude)
    {
        var block = new float[2 * 256];
        for (int done = 0; done < frames; done += 256)
        {
            int n = Math.Min(256, frames - done);
            for (int k = 0; k < n; k++, phase++)
                block[2 * k] = block[2 * k + 1] = (float)(amplitude * Math.Sin(2 * Math.PI * 440 * phase / Rate));
            ring.Write(block, n);
        }
    }

    private static void Read(SoundRing ring, List<float> left, int chunks)
    {
        var out_ = new short[2 * Chunk];
        for (int c = 0; c < chunks; c++)
        {
            ring.Fill(out_);
            for (int k = 0; k < Chunk; k++) left.Add(out_[2 * k] / 32768f);
        }
    }

    [Fact]
    public void A_writer_held_up_makes_a_faded_dip_not_a_step_and_the_ring_grows()
    {
        var ring = new SoundRing(startFrames: 1764, maxFrames: 6615, fadeFrames: 220);
        var left = new List<float>();
        long phase = 0;
        // Steady: the writer keeps 40 ms ahead of every read.
        WriteTone(ring, 1764, ref phase, 0.5f);
        for (int c = 0; c < 30; c++) { Read(ring, left, 1); WriteTone(ring, Chunk, ref phase, 0.5f); }
        Assert.Equal(0, ring.dryRuns);
        int steady = left.Count;

        // Held up for 100 ms: the reader goes on asking.
        Read(ring, left, 10);
        Assert.Equal(1, ring.dryRuns);
        Assert.Equal(1764 + SoundRing.GrowFrames, ring.targetFrames);
        // Back: it fills the ring (now a little longer) and the sound comes back.
        for (int c = 0; c < 30; c++) { WriteTone(ring, Chunk * 2, ref phase, 0.5f); Read(ring, left, 1); if (ring.ahead > 4000) break; }
        for (int c = 0; c < 20; c++) { Read(ring, left, 1); WriteTone(ring, Chunk, ref phase, 0.5f); }

        float[] s = left.ToArray();
        // Sound, a silent stretch, sound again; the way into the gap and out of it has no step.
        Assert.True(SoundMeasure.Peak(s[(steady - Chunk)..steady]) > 0.4f);
        int silentFrom = Array.FindIndex(s, steady, x => x == 0f), silentTo = Array.FindLastIndex(s, x => x == 0f);
        Assert.InRange(silentFrom, steady - Chunk, steady + 2 * Chunk);
        Assert.True(SoundMeasure.Peak(s[^Chunk..]) > 0.4f);
        var (step, at) = SoundMeasure.WorstStepInside(s);
        Assert.True(step < 3.0, $"a step {step:0.0}× its neighbourhood at {at} of {s.Length} (gap {silentFrom}..{silentTo})");
    }

    [Fact]
    public void A_gap_in_silence_is_not_counted_but_still_makes_room_and_closing_drains_the_ring()
    {
        var ring = new SoundRing(startFrames: 1764, maxFrames: 2500, fadeFrames: 220);
        var left = new List<float>();
        long phase = 0;
        WriteTone(ring, 1764, ref phase, 0f);
        Read(ring, left, 12);
        Assert.Equal(0, ring.dryRuns);
        Assert.Equal(1764 + SoundRing.GrowFrames, ring.targetFrames);
        // It never grows past the most it was given.
        for (int g = 0; g < 3; g++) { WriteTone(ring, 2500, ref phase, 0f); Read(ring, left, 12); }
        Assert.Equal(2500, ring.targetFrames);

        // Closing: whatever is left after the end is let go, so the stream can finish.
        WriteTone(ring, 3000, ref phase, 0.5f);
        ring.Close();
        Read(ring, left, 12);
        Assert.Equal(0, ring.ahead);
    }
}
