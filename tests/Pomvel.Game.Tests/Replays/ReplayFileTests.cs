/*
 * Writes a sample replay to bytes with ReplayFile.Write and reads it back with ReplayFile.Read,
 * first untouched and then damaged in different ways. The untouched file must give back the same
 * values; the others must raise a ReplayFormatException whose message names the cause. Everything
 * happens in memory, and each test builds its own sample, so a test may alter it freely.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;
using Pomvel.Game.Replays;

namespace Pomvel.Game.Tests.Replays;

/// <summary>The replay file: what is written is read back whole, and anything else is refused with its reason.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The values are picked so that a lost or swapped field shows: a negative seed, a random state
    /// running through 0 to 55 again and again, and clocks that mostly differ. The profile holds a
    /// text, a whole number and a fraction, one frame has no events and the other mixes several
    /// kinds, and one profile change carries null in place of a value.
    /// </summary>
    private static Replay Sample() => new()
    {
        mode = SelectMode.PipeLineMode,
        seed = -123456,
        randomState = Enumerable.Range(0, 2 * SubtractiveRandom.StateLength).Select(i => i % 56).ToArray(),
        startTime = new DateTime(2027, 1, 4, 20, 15, 0, DateTimeKind.Local),
        clocks = new EngineClocks(12.5f, 13f, 1f / 60f, 1f / 60f, 751, 1f, 12.49999, 0.013f),
        input = new InputState(true, new Vector2(10.5f, 20.25f), true, [KeyCode.Space]),
        screenWidth = 540, screenHeight = 960,
        settings = [new("adsEnabled", "false"), new(ReplayRecorder.TestModeSetting, "1")],
        profile = [new PreferenceEntry("EquipedBlade", "Katana"), new PreferenceEntry("TotalGemes", 250), new PreferenceEntry("Volume", 0.5f)],
        frames =
        [
            new ReplayFrame(1f / 60f, []),
            new ReplayFrame(0.007f, [InputEvent.ScreenSize(540, 960), InputEvent.Pointer(true, new Vector2(1, 2)), InputEvent.Move(new Vector2(3, 4)),
                InputEvent.Scroll(new Vector2(0, -1.5f)), InputEvent.Key(KeyCode.Escape, true), InputEvent.Focus(false)]),
        ],
        scores = [new ScoreMark(0, 0), new ScoreMark(1, 7)],
        ending = ReplayEnding.GameOver,
        finalScore = 7,
        profileChanges = [new("TotalGemes", 260), new("Gone", null)],
    };

    [Fact]
    public void Everything_written_is_read_back()
    {
        Replay a = Sample();
        Replay b = ReplayFile.Read(ReplayFile.Write(a));

        Assert.Equal(a.mode, b.mode);
        Assert.Equal(a.seed, b.seed);
        Assert.Equal(a.randomState, b.randomState);
        Assert.Equal(a.startTime, b.startTime);
        Assert.Equal(a.clocks, b.clocks);
        // The input state and the frames are compared piece by piece, so that the contents of
        // their lists are matched and not the list objects.
        Assert.Equal(a.input.position, b.input.position);
        Assert.Equal(a.input.heldKeys, b.input.heldKeys);
        Assert.Equal(a.settings, b.settings);
        Assert.Equal(a.profile, b.profile);
        Assert.Equal(a.frames.Select(f => f.realDelta), b.frames.Select(f => f.realDelta));
        Assert.Equal(a.frames[1].events, b.frames[1].events);
        Assert.Equal(a.scores, b.scores);
        Assert.Equal(a.ending, b.ending);
        Assert.Equal(a.profileChanges, b.profileChanges);
    }

    /// <summary>
    /// Each row gives a name, a way to damage a good file and a part of the expected message. The
    /// reasons also fix the order of the checks: a shortened file is reported as cut short and a
    /// changed fifth byte as format 9, although a checksum would fail for both. The flipped bit
    /// near the end leaves the length and the format number intact, so only the checksum can reveal
    /// it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "not a replay", _ => "hello, world, this is a text file and not a replay at all"u8.ToArray(), "not a Pomvel replay" },
        { "empty", _ => [], "not a Pomvel replay" },
        { "cut short", f => f[..^10], "cut short" },
        { "one byte changed", f => { var c = (byte[])f.Clone(); c[^5] ^= 0x40; return c; }, "checksum" },
        { "another format", f => { var c = (byte[])f.Clone(); c[4] = 9; return c; }, "format 9" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        byte[] file = damage(ReplayFile.Write(Sample()));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file));
        // Contains is wrapped in Assert.True so that a failure names the damaged case beside the
        // message it got.
        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_replay_of_another_version_of_the_game_is_refused()
    {
        // The file is written whole with a valid checksum; only the version it carries can get it
        // refused.
        Replay other = Sample();
        other.gameVersion = "0.9.1";
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(ReplayFile.Write(other)));
        Assert.Contains("recorded by Pomvel 0.9.1", e.Message);
    }
}
