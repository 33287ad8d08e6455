/*
 * Checks that SoundKit generates a usable clip for the sound names listed here and for each blade,
 * and that its registry entries refer to those clips. Tests call SoundKit.Generate and then load
 * by the path "Sounds/" plus the name, as the clips are addressed by name. The remaining tests
 * look at the loop flags and at the ends of the music clips.
 */
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Game.Content.Sound;

namespace Pomvel.Game.Tests.Content;

public class SoundKitTests
{
    // Every fixed name the game plays or stops, the cut sounds of the fruit table's suffixes and the two loops.
    public static readonly string[] GameSoundNames =
    {
        "HomeBgSound", "GameStartMusic", "FruitThrow", "FruitCutSound1", "FruitCutSound2", "FruitCutSound3",
        "FruitCutSound4", "SplashSound", "Gank", "Combo", "Critical", "BigSplater", "BlastFruitSplater", "StarFruit",
        "BombFuse", "BombExplosion", "Tick", "Tock", "ItemIncrement", "BladePurchase", "UpgradeBlade", "ProgressCount",
        "ProgressComplete", "OnClick", "PopUp",
    };

    public static IEnumerable<object[]> AllGameSounds()
    {
        foreach (string n in GameSoundNames) yield return new object[] { n };
        foreach (string b in ContentNames.Blades)
        {
            yield return new object[] { b };
            // A blade listed in MultipleSound adds a second row: its name with "_1" at the end.
            if (Array.IndexOf(BladeSounds.MultipleSound, b) >= 0) yield return new object[] { b + "_1" };
        }
    }

    [Fact]
    public void Every_blade_the_table_gives_two_sounds_has_its_second_sound()
    {
        // The tables are registered before the load below, which reads the blade table as a text
        // resource.
        Pomvel.Game.Content.ContentTables.Register();
        SoundKit.Generate();
        string json = Resources.Load<TextAsset>("Data/BladeInformation")!.text;
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        foreach (var blade in doc.RootElement.EnumerateObject())
        {
            bool two = blade.Value.GetProperty("is_Multiple_Sound").GetBoolean();
            // The comparison works both ways: a missing second sound fails, and so does a "_1"
            // clip for a blade whose table entry says it has one sound.
            Assert.Equal(two, Resources.Load<AudioClip>("Sounds/" + blade.Name + "_1") != null);
        }
    }

    [Theory]
    [MemberData(nameof(AllGameSounds))]
    public void Every_sound_the_game_uses_is_registered_and_audible(string name)
    {
        SoundKit.Generate();
        var clip = Resources.Load<AudioClip>("Sounds/" + name);
        Assert.NotNull(clip);
        Assert.InRange(clip!.length, 0.04f, 30f);
        double sum = 0; float peak = 0;
        // Peak and RMS catch different faults: a single loud click passes the peak test but has a
        // tiny RMS over the whole clip.
        foreach (float s in clip.samples) { sum += s * s; peak = Math.Max(peak, Math.Abs(s)); Assert.False(float.IsNaN(s)); }
        double rms = Math.Sqrt(sum / clip.samples.Length);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
        // The registry has an entry of the same name.
        Assert.Contains(SoundKit.CreateEntries(), e => e.name == name && e.clip == clip);
    }

    [Fact]
    public void Only_music_and_the_fuse_loop()
    {
        foreach (var e in SoundKit.CreateEntries())
            Assert.Equal(e.name is "HomeBgSound" or "GameStartMusic" or "BombFuse", e.loop);
    }

    [Theory]
    [InlineData("HomeBgSound")]
    [InlineData("GameStartMusic")]
    public void Music_loops_end_quietly_so_the_seam_does_not_click(string name)
    {
        var clip = SoundKit.Clips[name];
        Assert.True(clip.length > 6f);
        var s = clip.samples;
        // The last sample is followed directly by the first when the clip loops, so both must lie
        // near zero to avoid a jump.
        Assert.True(Math.Abs(s[^1]) < 0.05f && Math.Abs(s[0]) < 0.05f);
    }
}
