/*
 * Checks how InputScript turns text into timed input events and hands them out as time passes.
 * Parse sorts the lines by time into events, or throws a FormatException that names the faulty
 * line; TryNext then gives out the due events one per call. The scripts are string literals, so no
 * game or file is needed.
 */
using System.Numerics;
using Pomvel.Desktop;
using Pomvel.Engine;

namespace Pomvel.EndToEnd.Tests;

public class InputScriptTests
{
    [Fact]
    public void Lines_become_timed_events_in_time_order_with_ties_kept_in_line_order()
    {
        // The 1.00 line stands before the 0.52 line to prove the sorting, and the two 0.70 lines
        // must keep their order, up before P. The blank line and the comments yield no event.
        InputScript s = InputScript.Parse("""
            # a swipe and the back key
            0.50 down 0 -300
            1.00 key escape      # names ignore case
            0.52 move 100.5 -280

            0.70 up
            0.70 key P
            1.20 wheel -2.5      # two and a half notches down
            """);
        Assert.Equal(new[]
        {
            new ScriptEvent(0.50f, ScriptAction.Down, new Vector2(0f, -300f), KeyCode.None),
            new ScriptEvent(0.52f, ScriptAction.Move, new Vector2(100.5f, -280f), KeyCode.None),
            new ScriptEvent(0.70f, ScriptAction.Up, default, KeyCode.None),
            new ScriptEvent(0.70f, ScriptAction.Key, default, KeyCode.P),
            new ScriptEvent(1.00f, ScriptAction.Key, default, KeyCode.Escape),
            new ScriptEvent(1.20f, ScriptAction.Wheel, new Vector2(0f, -2.5f), KeyCode.None),
        }, s.events);
    }

    [Fact]
    public void Events_are_handed_out_once_when_their_time_has_come()
    {
        InputScript s = InputScript.Parse("0.5 down 1 2\n0.5 up\n1.0 up\n");
        Assert.False(s.TryNext(0.4f, out _));
        // Both events are due at 0.5, so the same time is asked twice: a caller must repeat the
        // call until it returns false.
        Assert.True(s.TryNext(0.5f, out ScriptEvent a));
        Assert.True(s.TryNext(0.5f, out ScriptEvent b));
        Assert.Equal((ScriptAction.Down, ScriptAction.Up), (a.action, b.action));
        Assert.False(s.TryNext(0.9f, out _));
        // An event whose time has passed is still delivered: the one for 1.0 comes at 5.
        Assert.True(s.TryNext(5f, out _));
        Assert.False(s.TryNext(5f, out _));
    }

    [Theory]
    [InlineData("abc down 1 2", "line 1")]
    [InlineData("-1 up", "line 1")]
    [InlineData("\n0.5", "line 2")]
    [InlineData("0.5 down 1", "line 1")]
    [InlineData("0.5 move 1 two", "line 1")]
    [InlineData("0.5 up 3", "line 1")]
    [InlineData("0.5 key Tab", "line 1")]
    [InlineData("0.5 key None", "line 1")]
    [InlineData("0.5 key 3", "line 1")]
    [InlineData("0.1 up\n0.5 jump", "line 2")]
    [InlineData("0.5 wheel", "line 1")]
    [InlineData("0.5 wheel up", "line 1")]
    [InlineData("0.5 wheel 1 2", "line 1")]
    [InlineData("0.5 wheel NaN", "line 1")]
    public void A_bad_line_is_reported_by_number(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "t.txt"));
        Assert.Contains("t.txt " + where, e.Message);
    }
}
