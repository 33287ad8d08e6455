using BenchmarkDotNet.Attributes;
using Pomvel.Engine.Audio;
using Pomvel.Game.Content.Sound;

namespace Pomvel.Benchmarks.Audio;

/// <summary>
/// What the desktop's sound stream costs its thread: one 512-frame stereo block (about 12 ms of sound) of the master
/// bus in the busiest moment of play, the stereo game music under a blade swipe, four cuts, their splash, a critical
/// cut and the combo, each placed somewhere across the screen, through the linked limiter.
/// </summary>
[MemoryDiagnoser]
public class MasterBusBenchmark
{
    private const int Block = 512;
    private static readonly string[] s_moment =
    {
        "Laser Blade", "Laser Blade_1", "FruitCutSound1", "FruitCutSound2", "FruitCutSound3", "FruitCutSound4",
        "SplashSound", "Critical", "Combo",
    };

    private readonly float[] _block = new float[2 * Block];
    private AudioMixer _mixer = null!;
    private Dictionary<string, Pomvel.Game.Sound> _entries = null!;
    private int _blocks;

    [GlobalSetup]
    public void Setup()
    {
        _entries = SoundKit.CreateEntries().ToDictionary(e => e.name);
        _mixer = new AudioMixer(44100);
        var music = _entries["GameStartMusic"];
        _mixer.Play(music, music.clip!, music.volume, 1f, loop: true);
        Restart();
    }

    // The swipe again every quarter second, so every measured block mixes the full pile-up and the limiter works.
    private void Restart()
    {
        for (int i = 0; i < s_moment.Length; i++)
        {
            var e = _entries[s_moment[i]];
            _mixer.PlayOneShot(e.clip!, e.volume, -0.6f + 1.2f * i / (s_moment.Length - 1));
        }
    }

    [Benchmark(Description = "Master bus: one 12 ms block of the busiest swipe over the music, limited")]
    public float BusyBlock()
    {
        if (++_blocks % 20 == 0) Restart();
        _mixer.RenderStereo(_block, 0, Block);
        return _block[2 * Block - 1];
    }
}
