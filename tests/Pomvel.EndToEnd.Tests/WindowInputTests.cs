using System.Numerics;
using Pomvel.Desktop;
using Pomvel.Engine;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The desktop host's own input and window helpers: the window's events handed out a frame at a time,
/// and the window put back where its client area was.</summary>
public class WindowInputTests
{
    /// <summary>Events written as letters: d press, u release, m a pointer move, w a wheel turn, E Enter down,
    /// e Enter up, S Space down, s Space up.</summary>
    private static WindowInput Event(char c) => c switch
    {
        'd' => new WindowInput(WindowInputKind.ButtonDown, Vector2.Zero),
        'u' => new WindowInput(WindowInputKind.ButtonUp, Vector2.Zero),
        'm' => new WindowInput(WindowInputKind.Motion, Vector2.Zero),
        'w' => new WindowInput(WindowInputKind.Wheel, Vector2.UnitY),
        'E' => new WindowInput(WindowInputKind.KeyDown, Vector2.Zero, KeyCode.Return),
        'e' => new WindowInput(WindowInputKind.KeyUp, Vector2.Zero, KeyCode.Return),
        'S' => new WindowInput(WindowInputKind.KeyDown, Vector2.Zero, KeyCode.Space),
        's' => new WindowInput(WindowInputKind.KeyUp, Vector2.Zero, KeyCode.Space),
        _ => throw new ArgumentException(c.ToString()),
    };

    private static char Letter(WindowInput e) => e.kind switch
    {
        WindowInputKind.ButtonDown => 'd',
        WindowInputKind.ButtonUp => 'u',
        WindowInputKind.Motion => 'm',
        WindowInputKind.Wheel => 'w',
        WindowInputKind.KeyDown => e.key == KeyCode.Return ? 'E' : 'S',
        _ => e.key == KeyCode.Return ? 'e' : 's',
    };

    [Theory]
    [InlineData("du", "d|u")]                      // a tap between two frames: pressed on one, released on the next
    [InlineData("dudu", "d|u|d|u")]                // a double click: every press and release counts
    [InlineData("mdmmmu", "md|mmm|u")]             // a whole flick between two frames: press, stroke, release
    [InlineData("dmmu", "d|mm|u")]                 // the last moves of a stroke cut before it ends
    [InlineData("mmwmw", "mmwmw")]                 // moves and wheel turns alone all go in one frame
    [InlineData("Ee", "E|e")]                      // a key tapped between two frames
    [InlineData("ESes", "ES|es")]                  // two keys at once, each down then up
    [InlineData("dEmeu", "d|Em|eu")]               // keys and the pointer each keep their own order
    public void The_windows_events_are_handed_out_so_that_every_press_and_release_lasts_a_frame(string events, string frames)
    {
        var queue = new WindowInputQueue();
        foreach (char c in events) queue.Add(Event(c));
        var taken = new List<string>();
        var buffer = new WindowInput[64];
        bool held = false;
        for (int frame = 0; frame < 20; frame++)
        {
            int n = queue.TakeFrame(buffer, held);
            if (n == 0) break;
            var letters = new char[n];
            for (int i = 0; i < n; i++)
            {
                letters[i] = Letter(buffer[i]);
                if (buffer[i].kind == WindowInputKind.ButtonDown) held = true;
                if (buffer[i].kind == WindowInputKind.ButtonUp) held = false;
            }
            taken.Add(new string(letters));
        }
        Assert.Equal(frames, string.Join('|', taken));
    }

    [Theory]
    [InlineData(0, 0, 0)]  // a window manager without frames (or none): the window is where it was asked for
    [InlineData(1, 20, 1)] // a border and a title bar pushed the client area: moved back once
    [InlineData(-4, 0, 1)] // a manager that reads the position otherwise
    public void The_client_area_is_moved_to_where_it_was_asked_for(int dx, int dy, int moves)
    {
        var placing = new ClientPlacement(200, 60);
        (int x, int y) request = (200, 60);
        // The window manager: the frame where it was asked, the client area inside it off by (dx, dy).
        for (double t = 0; t < 10 && !placing.done; t += 0.05)
            if (placing.Check(t, (request.x + dx, request.y + dy), out (int x, int y) r)) request = r;
        Assert.True(placing.done);
        Assert.Equal(moves, placing.moves);
        Assert.Equal((200, 60), (request.x + dx, request.y + dy));
    }

    [Fact]
    public void A_window_that_will_not_move_is_left_alone_after_a_few_tries_and_an_unknown_place_is_trusted()
    {
        var stuck = new ClientPlacement(200, 60);
        int asked = 0;
        for (double t = 0; t < 10 && !stuck.done; t += 0.05)
            if (stuck.Check(t, (300, 300), out _)) asked++;
        Assert.True(stuck.done);
        Assert.Equal(ClientPlacement.MaxMoves, asked);

        var unknown = new ClientPlacement(200, 60);
        Assert.False(unknown.Check(0.5, null, out _));
        Assert.True(unknown.done);
    }

    [Fact]
    public void A_key_held_on_the_keyboard_and_the_gamepad_stays_down_until_both_let_go()
    {
        var keys = new HeldKeys();
        try
        {
            keys.Keyboard(KeyCode.Left, true);
            keys.Pad(KeyCode.Left, true);
            keys.Keyboard(KeyCode.Left, false);
            Assert.True(Input.GetKey(KeyCode.Left), "the d-pad still holds it");
            keys.Pad(KeyCode.Left, false);
            Assert.False(Input.GetKey(KeyCode.Left));

            keys.Pad(KeyCode.Return, true);
            keys.Keyboard(KeyCode.Return, true);
            keys.Pad(KeyCode.Return, false);
            Assert.True(Input.GetKey(KeyCode.Return), "the keyboard still holds it");
            keys.Keyboard(KeyCode.Return, false);
            Assert.False(Input.GetKey(KeyCode.Return));
        }
        finally
        {
            Input.SetKey(KeyCode.Left, false);
            Input.SetKey(KeyCode.Return, false);
        }
    }
}
