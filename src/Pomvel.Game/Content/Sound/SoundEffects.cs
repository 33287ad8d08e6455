using NAudio.Wave;
using static NAudio.Wave.SampleProviders.SignalGeneratorType;
using static Pomvel.Game.Content.Sound.Synth;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// The recipes of the game's named effects. Each returns the sound and its length in seconds; <see cref="SoundKit"/>
/// renders them. Cuts are wet and short, hazards deep, interface sounds crisp and quiet.
/// </summary>
internal static class SoundEffects
{
    public delegate (ISampleProvider sound, float length) Recipe();

    /// <summary>Every effect by registry name (music and blades live elsewhere).</summary>
    public static readonly (string name, Recipe recipe)[] All =
    {
        ("FruitThrow", FruitThrow),
        ("FruitCutSound1", () => FruitCut(0)),
        ("FruitCutSound2", () => FruitCut(1)),
        ("FruitCutSound3", () => FruitCut(2)),
        ("FruitCutSound4", () => FruitCut(3)),
        ("SplashSound", Splash),
        ("Gank", Gank),
        ("Combo", Combo),
        ("Critical", Critical),
        ("BigSplater", BigSplater),
        ("BlastFruitSplater", BlastFruitSplater),
        ("StarFruit", StarFruit),
        ("BombFuse", BombFuse),
        ("BombExplosion", BombExplosion),
        ("Tick", () => Clock(2400f)),
        ("Tock", () => Clock(1500f)),
        ("ItemIncrement", ItemIncrement),
        ("BladePurchase", BladePurchase),
        ("UpgradeBlade", UpgradeBlade),
        ("ProgressCount", ProgressCount),
        ("ProgressComplete", ProgressComplete),
        ("OnClick", OnClick),
        ("PopUp", PopUp),
    };

    // A soft upward puff of air as the fruit leaves the bottom of the screen.
    private static (ISampleProvider, float) FruitThrow()
        => (Mix(Noise(0.32f, 0.5f, 300f, 1600f, attack: 0.12f, halfLife: 0.06f, q: 1.6f, highPass: 150f, pink: true),
                new Envelope(Sweep(140f, 260f, 0.3f, 0.15f), 0.1f, 0.08f, 0.3f)), 0.34f);

    // A crisp, wet slice: a bright snap as the blade goes through, a noise slice closing down, a light body knock and
    // a couple of juicy blips. The weight sits in the 1–6 kHz band, where small speakers play and the ear is keenest;
    // the knock is kept low in level so the cut does not thin out to a thud on a laptop.
    private static (ISampleProvider, float) FruitCut(int variant)
    {
        float[] bright = { 5200f, 4400f, 6000f, 3800f };
        float[] body = { 180f, 150f, 210f, 130f };
        float[] blip = { 620f, 540f, 700f, 480f };
        return (new SoftPeaks(Mix(
            Noise(0.03f, 0.45f, 11000f, 6000f, attack: 0.0008f, halfLife: 0.007f, q: 0.7f, highPass: 2500f, seed: variant),
            Noise(0.24f, 1f, bright[variant], 1100f, attack: 0.003f, halfLife: 0.065f, q: 1.2f, highPass: 400f, seed: variant),
            new Envelope(Sweep(body[variant] * 1.5f, body[variant] * 0.7f, 0.12f, 0.35f), 0.002f, 0.035f, 0.14f),
            At(0.03f + variant * 0.008f, new Envelope(Sweep(blip[variant], blip[variant] * 1.9f, 0.06f, 0.45f), 0.002f, 0.02f, 0.07f)),
            At(0.09f, new Envelope(Sweep(blip[variant] * 0.8f, blip[variant] * 1.6f, 0.05f, 0.3f), 0.002f, 0.015f, 0.06f))),
            knee: 0.55f, ceiling: 0.9f), 0.26f);
    }

    // Juice hitting the wall: a spread of tiny drops after a soft splat.
    private static (ISampleProvider, float) Splash()
    {
        var parts = new List<ISampleProvider>
        {
            Noise(0.3f, 0.7f, 2600f, 400f, attack: 0.004f, halfLife: 0.05f, q: 0.8f, highPass: 120f, pink: true),
        };
        float[] drops = { 0.05f, 0.09f, 0.12f, 0.17f, 0.22f };
        for (int i = 0; i < drops.Length; i++)
        {
            float f = 900f + 260f * ((i * 7) % 5);
            parts.Add(At(drops[i], new Envelope(Sweep(f, f * 1.8f, 0.04f, 0.18f - i * 0.02f), 0.001f, 0.012f, 0.045f)));
        }
        return (Mix(parts.ToArray()), 0.32f);
    }

    // A dull thud and a falling two-note groan: a fruit got away.
    private static (ISampleProvider, float) Gank()
        => (Mix(new Envelope(Sweep(120f, 55f, 0.25f, 0.9f), 0.002f, 0.08f, 0.3f),
                Noise(0.12f, 0.4f, 900f, 200f, attack: 0.002f, halfLife: 0.03f),
                At(0.05f, new Envelope(new Filtered(Wave(Square, Hz(-14), 0.2f), 1400f, 500f, 0.2f), 0.004f, 0.1f, 0.2f)),
                At(0.22f, new Envelope(new Filtered(Wave(Square, Hz(-18), 0.2f), 1200f, 400f, 0.3f), 0.004f, 0.14f, 0.32f))), 0.56f);

    // A rising major arpeggio ending in a bright chord: the combo reward.
    private static (ISampleProvider, float) Combo()
    {
        int[] steps = { 3, 7, 10, 15 };
        var parts = new List<ISampleProvider>();
        for (int i = 0; i < steps.Length; i++)
            parts.Add(At(i * 0.07f, Bell(Hz(steps[i]), 0.5f, 0.5f, 0.14f)));
        parts.Add(At(0.28f, Bell(Hz(19), 0.45f, 0.35f, 0.16f)));
        parts.Add(At(0.28f, Bell(Hz(22), 0.45f, 0.25f, 0.16f)));
        parts.Add(At(0.2f, Noise(0.4f, 0.12f, 9000f, 6000f, attack: 0.05f, halfLife: 0.1f, highPass: 5000f)));
        return (Mix(parts.ToArray()), 0.8f);
    }

    // A sharp slash and a sparkling shimmer: the critical cut.
    private static (ISampleProvider, float) Critical()
    {
        var parts = new List<ISampleProvider>
        {
            Noise(0.2f, 0.7f, 9000f, 2000f, attack: 0.002f, halfLife: 0.04f, highPass: 1500f),
            new Envelope(Sweep(Hz(15), Hz(27), 0.18f, 0.35f), 0.003f, 0.08f, 0.2f),
        };
        int[] sparkle = { 27, 31, 34, 39, 34, 39 };
        for (int i = 0; i < sparkle.Length; i++)
            parts.Add(At(0.08f + i * 0.05f, Bell(Hz(sparkle[i]), 0.25f, 0.22f, 0.06f)));
        return (Mix(parts.ToArray()), 0.62f);
    }

    // A big wet splat for a menu fruit: a low thump under a long splash.
    private static (ISampleProvider, float) BigSplater()
        => (Mix(new Envelope(Sweep(110f, 40f, 0.3f, 1f), 0.002f, 0.09f, 0.35f),
                Noise(0.55f, 0.9f, 4200f, 300f, attack: 0.003f, halfLife: 0.09f, q: 0.8f, highPass: 90f),
                At(0.08f, Splash().Item1)), 0.62f);

    // A splash with a bright burst on top: special fruit bursting.
    private static (ISampleProvider, float) BlastFruitSplater()
        => (Mix(BigSplater().Item1,
                At(0.02f, Bell(Hz(12), 0.5f, 0.35f, 0.1f)),
                At(0.06f, Bell(Hz(19), 0.5f, 0.3f, 0.1f)),
                At(0.1f, Bell(Hz(24), 0.5f, 0.25f, 0.12f))), 0.7f);

    // A twinkling shimmer while a power fruit flies.
    private static (ISampleProvider, float) StarFruit()
    {
        var parts = new List<ISampleProvider>();
        int[] notes = { 24, 28, 31, 36, 31, 28 };
        for (int i = 0; i < 18; i++)
            parts.Add(At(i * 0.15f, Bell(Hz(notes[i % notes.Length]), 0.35f, 0.18f + 0.04f * (i % 2), 0.07f)));
        parts.Add(Noise(2.9f, 0.05f, 10000f, 10000f, attack: 0.3f, halfLife: 0f, highPass: 6000f));
        return (Mix(parts.ToArray()), 2.9f);
    }

    // The hiss and crackle of a lit fuse, looping while the bomb flies. The hiss cross-fades into itself at the loop
    // point and crackles may sit anywhere, since what rings past the end is laid back over the start.
    private static (ISampleProvider, float) BombFuse()
    {
        const float period = 1.2f, crossfade = 0.06f;
        var parts = new List<ISampleProvider>
        {
            new LoopBed(NoiseLayer(period + crossfade, 0.35f, 7000f, 7000f, q: 0.7f, highPass: 2500f), period, crossfade),
        };
        var rnd = new Random(11);
        for (int i = 0; i < 26; i++)
            parts.Add(At((float)rnd.NextDouble() * period, Noise(0.02f, 0.7f, 5000f, 2000f, attack: 0.001f, halfLife: 0.005f, highPass: 800f, seed: i)));
        return (Mix(parts.ToArray()), period);
    }

    // A deep boom with a long rumbling tail.
    private static (ISampleProvider, float) BombExplosion()
        => (Mix(new Envelope(Sweep(90f, 28f, 0.7f, 1f), 0.003f, 0.25f, 0.8f),
                Noise(1.6f, 1f, 2500f, 120f, attack: 0.003f, halfLife: 0.3f, q: 0.8f, pink: true),
                Noise(0.25f, 0.6f, 8000f, 1500f, attack: 0.001f, halfLife: 0.04f, highPass: 600f)), 1.6f);

    // A crisp wooden clock tick.
    private static (ISampleProvider, float) Clock(float pitch)
        => (Mix(Note(Sin, pitch, 0.06f, 0.7f, 0.0008f, 0.012f),
                Note(Sin, pitch * 1.5f, 0.04f, 0.3f, 0.0008f, 0.008f),
                Noise(0.02f, 0.5f, 9000f, 4000f, attack: 0.0005f, halfLife: 0.004f, highPass: 2000f)), 0.08f);

    // A coin-like double blip as gems arrive.
    private static (ISampleProvider, float) ItemIncrement()
        => (Mix(new Envelope(new Filtered(Wave(Square, Hz(14), 0.35f), 3600f, 2400f, 0.1f), 0.004f, 0.04f, 0.07f),
                At(0.06f, new Envelope(new Filtered(Wave(Square, Hz(19), 0.35f), 4200f, 2600f, 0.15f), 0.004f, 0.08f, 0.2f))), 0.28f);

    // A sweeping chord: a new blade is in the hand.
    private static (ISampleProvider, float) BladePurchase()
        => (Mix(Noise(0.4f, 0.5f, 1500f, 9000f, attack: 0.2f, halfLife: 0.08f, q: 2f, highPass: 600f),
                At(0.18f, Bell(Hz(3), 0.6f, 0.4f, 0.2f)), At(0.18f, Bell(Hz(7), 0.6f, 0.3f, 0.2f)),
                At(0.18f, Bell(Hz(10), 0.6f, 0.3f, 0.2f)), At(0.26f, Bell(Hz(15), 0.5f, 0.3f, 0.18f))), 0.85f);

    // A rising power-up sweep landing on a chord.
    private static (ISampleProvider, float) UpgradeBlade()
        => (Mix(new Envelope(new Filtered(Sweep(Hz(-12), Hz(12), 0.45f, 0.35f), 1200f, 6000f, 0.45f), 0.02f, 0.4f, 0.46f),
                Noise(0.45f, 0.2f, 800f, 8000f, attack: 0.3f, halfLife: 0.1f, highPass: 500f),
                At(0.44f, Bell(Hz(12), 0.6f, 0.45f, 0.2f)), At(0.44f, Bell(Hz(16), 0.6f, 0.35f, 0.2f)),
                At(0.44f, Bell(Hz(19), 0.6f, 0.35f, 0.2f))), 1.05f);

    // A short soft tick for each step of a count-up.
    private static (ISampleProvider, float) ProgressCount()
        => (Mix(Note(Sin, Hz(22), 0.05f, 0.5f, 0.001f, 0.012f), Note(Triangle, Hz(10), 0.05f, 0.3f, 0.001f, 0.015f)), 0.055f);

    // Three-note fanfare: the bar is full.
    private static (ISampleProvider, float) ProgressComplete()
        => (Mix(Bell(Hz(3), 0.3f, 0.45f, 0.1f), At(0.1f, Bell(Hz(7), 0.3f, 0.45f, 0.1f)),
                At(0.2f, Bell(Hz(10), 0.6f, 0.45f, 0.22f)), At(0.2f, Bell(Hz(15), 0.6f, 0.3f, 0.22f))), 0.85f);

    // A soft rounded click.
    private static (ISampleProvider, float) OnClick()
        => (Mix(new Envelope(Sweep(900f, 500f, 0.05f, 0.6f), 0.001f, 0.012f, 0.05f),
                Noise(0.02f, 0.3f, 6000f, 3000f, attack: 0.0005f, halfLife: 0.004f, highPass: 1500f)), 0.06f);

    // A bubbly upward pop as a window opens.
    private static (ISampleProvider, float) PopUp()
        => (Mix(new Envelope(Sweep(300f, 1100f, 0.12f, 0.6f), 0.003f, 0.05f, 0.14f),
                At(0.07f, Bell(Hz(17), 0.15f, 0.25f, 0.05f))), 0.23f);
}
