/*
 * Turns one table of blades into named sound recipes. All walks the table and yields delegates
 * that build a sound, and state its length in seconds, only when called, so listing the blades
 * synthesises nothing. Whoosh makes the air and LayerSound the character; All mixes the two, gives
 * them separate names, or uses the whoosh alone. Names and IsBlade read the same table and so do
 * not know the "_1" sounds.
 */
using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using static NAudio.Wave.SampleProviders.SignalGeneratorType;
using static Pomvel.Game.Content.Sound.Synth;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// The swipe sound of every blade: a whoosh of filtered air whose colour and length suit the blade, plus, for
/// blades with a character (laser, piano, magic...), a tone layer. Blades listed in <see cref="MultipleSound"/>
/// also get a second sound, the blade's name + "_1", played together with the first.
/// </summary>
internal static class BladeSounds
{
    /// <summary>
    /// None means whoosh only. A new value needs its own case in LayerSound, or it falls to the
    /// default there and sounds as a second whoosh.
    /// </summary>
    private enum Layer { None, Zap, Piano, Shimmer, Crackle, Bubbles, Coins, Ghost, Thud, Bamboo, Chime, Flutter }

    // name, whoosh brightness (Hz at the peak), length (s), tone layer, layer pitch (semitones from A4)
    private static readonly (string name, float bright, float length, Layer layer, int pitch)[] s_blades =
    {
        ("Classic Blade", 3200f, 0.28f, Layer.None, 0),
        ("Comet Blade", 4200f, 0.34f, Layer.Shimmer, 19),
        ("Flag Blade", 2800f, 0.3f, Layer.Flutter, 0),
        ("Shiney Red Blade", 4600f, 0.26f, Layer.Chime, 24),
        ("Princess Blade", 5200f, 0.3f, Layer.Chime, 27),
        ("Shiney Blue Blade", 4800f, 0.26f, Layer.Chime, 22),
        ("Magic Blade", 3800f, 0.36f, Layer.Shimmer, 24),
        ("Butter Fly Blade", 3000f, 0.32f, Layer.Flutter, 0),
        ("Fire Blade", 2200f, 0.36f, Layer.Crackle, 0),
        ("Piano Blade", 3000f, 0.3f, Layer.Piano, 3),
        ("Bamboo Blade", 2600f, 0.28f, Layer.Bamboo, -2),
        ("Dark Shadow Blade", 1600f, 0.34f, Layer.Thud, -24),
        ("Rainbow Blade", 4000f, 0.32f, Layer.Shimmer, 15),
        ("Rock Blade", 1400f, 0.3f, Layer.Thud, -21),
        ("Laser Blade", 6000f, 0.24f, Layer.Zap, 12),
        ("Sparkle Blade", 5200f, 0.32f, Layer.Shimmer, 27),
        ("Flag Blade 2", 2900f, 0.3f, Layer.Flutter, 0),
        ("Flag Blade 3", 3000f, 0.3f, Layer.Flutter, 0),
        ("Flag Blade 4", 2700f, 0.3f, Layer.Flutter, 0),
        ("Flag Blade 5", 3100f, 0.3f, Layer.Flutter, 0),
        ("Rose Blade", 3400f, 0.32f, Layer.Chime, 20),
        ("Skull Blade", 1800f, 0.34f, Layer.Ghost, -12),
        ("Rainbow Blade 2", 4300f, 0.32f, Layer.Shimmer, 17),
        ("Bubble Blade", 3000f, 0.3f, Layer.Bubbles, 7),
        ("Confetti Blade", 4400f, 0.32f, Layer.Coins, 22),
        ("Ghost Blade", 2000f, 0.4f, Layer.Ghost, -5),
        ("Money Blade", 3600f, 0.3f, Layer.Coins, 19),
        ("Autumn Blade", 2400f, 0.32f, Layer.Flutter, 0),
    };

    /// <summary>The blades whose record has <c>is_Multiple_Sound</c>: their character layer is a sound of its own.</summary>
    public static readonly string[] MultipleSound =
    {
        "Magic Blade", "Fire Blade", "Piano Blade", "Laser Blade", "Sparkle Blade", "Bubble Blade", "Ghost Blade", "Money Blade",
    };

    /// <summary>
    /// Follows the table's order and gives just the first sound of each blade, without the "_1"
    /// names.
    /// </summary>
    public static IEnumerable<string> Names { get { foreach (var b in s_blades) yield return b.name; } }

    /// <summary>Whether a name is one of the blades' swipe sounds.</summary>
    public static bool IsBlade(string name)
    {
        // Compares the exact text, case included: "Magic Blade" is found, "Magic Blade_1" is not.
        foreach (var b in s_blades) if (b.name == name) return true;
        return false;
    }

    /// <summary>Every blade sound by registry name with its recipe.</summary>
    public static IEnumerable<(string name, SoundEffects.Recipe recipe)> All()
    {
        foreach (var b in s_blades)
        {
            // The recipes run later and capture this copy, so each keeps the numbers of its own
            // blade.
            var blade = b;
            // Matched by exact name, so a misspelt entry in MultipleSound raises no error and its
            // blade simply gets the mixed sound. This test comes before the one for None, so a
            // listed blade needs a real layer.
            bool split = Array.IndexOf(MultipleSound, blade.name) >= 0;
            if (split)
            {
                yield return (blade.name, () => (Whoosh(blade.bright, blade.length), blade.length));
                // The layer plays at full level here, while the mixed form lowers it to 0.6. The
                // extra 0.1 s leaves room for notes that start late.
                yield return (blade.name + "_1", () => (LayerSound(blade.layer, blade.pitch, blade.length), blade.length + 0.1f));
            }
            else if (blade.layer == Layer.None)
                yield return (blade.name, () => (Whoosh(blade.bright, blade.length), blade.length));
            else
                yield return (blade.name, () => (Mix(Whoosh(blade.bright, blade.length),
                    new VolumeSampleProvider(LayerSound(blade.layer, blade.pitch, blade.length)) { Volume = 0.6f }), blade.length + 0.1f));
        }
    }

    // The air of the swing: noise opening up to its brightest and closing again.
    private static ISampleProvider Whoosh(float bright, float length)
        => Mix(Noise(length, 0.8f, bright * 0.25f, bright, attack: length * 0.35f, halfLife: length * 0.18f, q: 1.8f, highPass: 300f),
               Noise(length, 0.3f, bright * 0.6f, bright * 1.8f, attack: length * 0.45f, halfLife: length * 0.12f, q: 1f, highPass: 1500f, pink: true));

    /// <summary>
    /// Pitch is in semitones from A4 and length in seconds. Parts should end by length + 0.1, the
    /// duration All states for any sound with a layer.
    /// </summary>
    private static ISampleProvider LayerSound(Layer layer, int pitch, float length)
    {
        switch (layer)
        {
            case Layer.Zap:
                // Two falling sweeps together: for the Laser Blade, at pitch 12, the first drops
                // two octaves from 1760 to 440 Hz, while the filter closes with it.
                return Mix(new Envelope(new Filtered(Sweep(Hz(pitch + 12), Hz(pitch - 12), length, 0.35f), 7000f, 2000f, length), 0.004f, length * 0.4f, length),
                           new Envelope(Sweep(Hz(pitch + 19), Hz(pitch), length, 0.2f), 0.004f, length * 0.3f, length));
            case Layer.Piano:
                // A major chord (0, 4 and 7 semitones) rolled 0.05 s apart. Each later bell is
                // shorter by its delay, so all three end at length + 0.1.
                return Mix(Bell(Hz(pitch), length + 0.1f, 0.5f, 0.12f), At(0.05f, Bell(Hz(pitch + 4), length + 0.05f, 0.35f, 0.1f)),
                           At(0.1f, Bell(Hz(pitch + 7), length, 0.3f, 0.1f)));
            case Layer.Shimmer:
            {
                var parts = new List<ISampleProvider>();
                // Up a major chord to the octave and back to the fifth. The last note starts at
                // 4/6 of the length and lasts 0.2 s, so it fits in length + 0.1 only from 0.3 s
                // up; the Shimmer blades are all at least 0.32 s.
                int[] steps = { 0, 4, 7, 12, 7 };
                for (int i = 0; i < steps.Length; i++) parts.Add(At(i * length / 6f, Bell(Hz(pitch + steps[i]), 0.2f, 0.25f, 0.05f)));
                return Mix(parts.ToArray());
            }
            case Layer.Crackle:
            {
                // A warm roar (high-passed: pink noise piles its energy into the lowest octaves) with sparks on top.
                var parts = new List<ISampleProvider> { Noise(length, 0.4f, 900f, 500f, attack: 0.05f, halfLife: length * 0.3f, highPass: 150f, pink: true) };
                // A fixed seed puts the sparks at the same moments on each build. NextDouble stays
                // below 1, so even the latest spark ends within 0.015 s after the length.
                var rnd = new Random(3);
                for (int i = 0; i < 9; i++)
                    parts.Add(At((float)rnd.NextDouble() * length, Noise(0.015f, 0.9f, 6000f, 2500f, attack: 0.001f, halfLife: 0.004f, highPass: 900f, seed: i)));
                return Mix(parts.ToArray());
            }
            case Layer.Bubbles:
            {
                var parts = new List<ISampleProvider>();
                for (int i = 0; i < 5; i++)
                {
                    // Hops about instead of climbing evenly: i from 0 to 4 adds 0, 5, 1, 6 and 2
                    // semitones. Each bubble then sweeps up to 2.2 times its start, a little over
                    // an octave.
                    float f = Hz(pitch + (i * 5) % 9);
                    parts.Add(At(i * length / 6f, new Envelope(Sweep(f, f * 2.2f, 0.05f, 0.35f), 0.002f, 0.02f, 0.06f)));
                }
                return Mix(parts.ToArray());
            }
            case Layer.Coins:
                // Two clinks, the second a fourth higher, 0.07 s later and with a longer fade, so
                // it rings on.
                return Mix(new Envelope(new Filtered(Wave(Square, Hz(pitch), 0.3f), 4200f, 2600f, 0.1f), 0.004f, 0.04f, 0.08f),
                           At(0.07f, new Envelope(new Filtered(Wave(Square, Hz(pitch + 5), 0.3f), 4200f, 2600f, 0.2f), 0.004f, 0.07f, length)));
            case Layer.Ghost:
                // The attack takes 30% of the length, so the tone swells in instead of striking,
                // and it slides down 7 semitones.
                return new Envelope(new Filtered(Sweep(Hz(pitch + 5), Hz(pitch - 2), length, 0.4f), 1200f, 600f, length), length * 0.3f, length * 0.3f, length);
            case Layer.Thud:
                // Drops 5 semitones to the layer's pitch; at -24 it ends on 110 Hz.
                return new Envelope(Sweep(Hz(pitch + 5), Hz(pitch), length * 0.7f, 0.8f), 0.01f, length * 0.25f, length * 0.8f);
            case Layer.Bamboo:
                // A double knock, the second at half the length. The factor 1.02 puts the upper
                // note slightly off the octave, so it does not melt into the lower one.
                return Mix(Note(Sin, Hz(pitch + 12), 0.12f, 0.5f, 0.001f, 0.03f), Note(Sin, Hz(pitch + 24) * 1.02f, 0.08f, 0.2f, 0.001f, 0.02f),
                           At(length * 0.5f, Note(Sin, Hz(pitch + 17), 0.12f, 0.4f, 0.001f, 0.03f)));
            case Layer.Chime:
                return Mix(Bell(Hz(pitch), length, 0.3f, 0.08f), At(0.06f, Bell(Hz(pitch + 7), length, 0.2f, 0.08f)));
            case Layer.Flutter:
            {
                var parts = new List<ISampleProvider>();
                // Six puffs a seventh of the length apart: at 0.3 s that is about 0.043 s, just
                // over the 0.04 s each lasts, so they stay separate beats.
                for (int i = 0; i < 6; i++)
                    parts.Add(At(i * length / 7f, Noise(0.04f, 0.5f, 1800f, 900f, attack: 0.004f, halfLife: 0.012f, highPass: 400f, pink: true, seed: i)));
                return Mix(parts.ToArray());
            }
            default:
                // Reached by None or by a value without a case.
                return Whoosh(3000f, length);
        }
    }
}
