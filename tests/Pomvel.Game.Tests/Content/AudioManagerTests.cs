/*
 * Exercises AudioManager and Vibrator on a headless host, with the sound and vibration switches
 * under the test's control. The constructor points the static AudioSwitches delegates at two
 * fields, so a test flips a switch in mid-run by assigning a field. Create attaches a manager
 * holding the given Sound entries, and the tests then read the state of each entry's source,
 * moving time on with the host's Run where playback has to advance. Dispose puts the shared
 * statics back, because they outlive the test instance.
 */
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Audio;

namespace Pomvel.Game.Tests.Content;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read through the lambdas at each query, so a change made after the manager exists still
    /// takes effect.
    /// </summary>
    private bool _audioOn = true, _vibrateOn = true;

    public AudioManagerTests()
    {
        AudioSwitches.isAudioOn = () => _audioOn;
        AudioSwitches.isVibrate = () => _vibrateOn;
    }

    public void Dispose()
    {
        // The delegates capture this instance; left in place, they would hand a later test the
        // switches of a finished one.
        AudioSwitches.isAudioOn = null;
        AudioSwitches.isVibrate = null;
        AudioManager.inst = null;
        Vibrator.Reset();
        Platform.services = new RecordingPlatform();
        _host.Dispose();
    }

    /// <summary>
    /// Builds a constant 0.5 signal with 1000 samples per second of length, so 0.5 seconds gives
    /// 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds)
        => new(name, Enumerable.Repeat(0.5f, (int)(seconds * 1000)).ToArray(), 1, 1000);

    /// <summary>
    /// Sounds is set in the initializer, before AddComponent receives the manager, so the entries
    /// are there when it is attached. Callers read the sources straight after this returns, without
    /// stepping the host.
    /// </summary>
    private AudioManager Create(params Sound[] sounds)
    {
        var go = new GameObject("AudioManager");
        var manager = go.AddComponent(new AudioManager { Sounds = sounds });
        _host.scene.Add(go);
        return manager;
    }

    [Fact]
    public void Creation_gives_each_entry_its_own_source_with_its_settings()
    {
        var a = new Sound("A", Clip("a", 1f), volume: 0.3f, loop: true, pitch: 1.5f);
        var b = new Sound("B", Clip("b", 1f));
        var m = Create(a, b);
        Assert.Same(m, AudioManager.inst);
        Assert.NotNull(a.source);
        Assert.NotSame(a.source, b.source);
        Assert.Equal((0.3f, 1.5f, true), (a.source!.volume, a.source.pitch, a.source.loop));
        Assert.Same(a.clip, a.source.clip);
    }

    [Fact]
    public void An_entry_set_to_play_on_creation_starts_with_the_registry()
    {
        var ambience = new Sound("Ambience", Clip("amb", 1f)) { playOnAwake = true };
        var quiet = new Sound("Quiet", Clip("q", 1f));
        Create(ambience, quiet);
        Assert.True(ambience.source!.isPlaying);
        Assert.False(quiet.source!.isPlaying);
    }

    [Fact]
    public void A_sound_still_playing_is_not_restarted()
    {
        var combo = new Sound("Combo", Clip("combo", 0.5f));
        var m = Create(combo);
        m.Play("Combo");
        // Stops 0.2 s into a 0.5 s clip, so the second Play comes while the sound is running; an
        // unchanged time shows that it was not rewound.
        _host.Run(0.2f);
        float before = combo.source!.time;
        m.Play("Combo");
        Assert.Equal(before, combo.source.time);
        // Brings the total to 0.6 s, past the clip's 0.5 s, so the sound has ended and the next
        // Play has to start it again.
        _host.Run(0.4f);
        Assert.False(combo.source.isPlaying);
        m.Play("Combo");
        Assert.True(combo.source.isPlaying);
    }

    [Fact]
    public void Sound_switch_off_plays_nothing_and_on_again_restarts_the_home_loop()
    {
        var home = new Sound("HomeBgSound", Clip("home", 2f), loop: true);
        var m = Create(home);
        m.Play("HomeBgSound");
        // Runs longer than the 2 s clip, so it can still be playing only because it loops.
        _host.Run(3f);
        Assert.True(home.source!.isPlaying);

        // What the settings switch does when turned off: stop everything.
        _audioOn = false;
        m.Stop_All_Sound();
        Assert.False(home.source.isPlaying);
        m.Play("HomeBgSound");
        Assert.False(home.source.isPlaying);

        _audioOn = true;
        m.Play("HomeBgSound");
        Assert.True(home.source.isPlaying);
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_is_played_and_stopped()
    {
        var first = new Sound("Tick", Clip("t1", 1f));
        var second = new Sound("Tick", Clip("t2", 1f));
        var m = Create(first, second);
        m.Play("Tick");
        Assert.True(first.source!.isPlaying);
        Assert.False(second.source!.isPlaying);
        // Started through its own source because Play by name reaches the first entry; with both
        // running, StopMusic can be seen to leave this one alone.
        second.source.Play();
        m.StopMusic("Tick");
        Assert.False(first.source.isPlaying);
        Assert.True(second.source.isPlaying);
    }

    [Fact]
    public void Unknown_names_and_idle_sounds_are_ignored()
    {
        var fuse = new Sound("BombFuse", Clip("fuse", 1f), loop: true);
        var m = Create(fuse);
        m.Play("NoSuchSound");
        m.StopMusic("NoSuchSound");
        m.Play(null!);
        m.StopMusic("BombFuse");
        Assert.False(fuse.source!.isPlaying);
        // Being ignored also means that the host recorded no error for the unknown name, the null
        // name or the stop of an idle sound.
        Assert.Empty(_host.errors);
    }

    [Fact]
    public void StopMusic_stops_a_playing_one_shot_too()
    {
        var s = new Sound("StarFruit", Clip("star", 2f));
        var m = Create(s);
        m.Play("StarFruit");
        m.StopMusic("StarFruit");
        Assert.False(s.source!.isPlaying);
    }

    /// <summary>
    /// The switch alone decides whether a request goes out: the last row has no vibrator and still
    /// expects "vibrate 500". The device flag shows up in IsAndroid instead.
    /// </summary>
    [Theory]
    [InlineData(true, true, "vibrate 500")]
    [InlineData(false, true, null)]
    [InlineData(true, false, "vibrate 500")]
    public void Vibrate_honours_the_switch(bool switchOn, bool device, string? expected)
    {
        var platform = new RecordingPlatform { hasVibrator = device };
        Platform.services = platform;
        Vibrator.Reset();
        _vibrateOn = switchOn;
        Vibrator.Vibrate(500);
        if (expected == null) Assert.Empty(platform.requests);
        else Assert.Equal(new[] { expected }, platform.requests);
        Assert.Equal(device, Vibrator.IsAndroid());
        Vibrator.Cancel();
        // Cancel does not depend on the switch; it is recorded in the row where vibration is off
        // as well.
        Assert.Equal("cancel vibration", platform.requests[^1]);
    }
}
