/*
 * Checks the desktop host's helpers one at a time, without starting the game: fitting the view to
 * the window, clipping, opening addresses, thickening glyphs and remembering the window's
 * placement. Most tests pass plain values in and compare the result with numbers worked out by
 * hand. The launcher tests inspect the start info and never start it. Only the placement test
 * touches the disk, in a temporary folder of its own.
 */
using System.Runtime.InteropServices;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;

namespace Pomvel.EndToEnd.Tests;

public class HostHelperTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: exactly 9:16
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(1081, 1921, 0, 0, 1081, 1921)]  // rounding keeps the view inside the window
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window does not divide by zero
    public void The_view_is_the_largest_centred_9_by_16_box(int w, int h, int x, int y, int vw, int vh)
    {
        // For 1920 × 1080 the height is the limit: 1080 * 9 / 16 = 607.5 becomes 608 wide, and
        // (1920 - 608) / 2 leaves bars of 656.
        Assert.Equal(new ViewBox(x, y, vw, vh), ViewBox.Fit(w, h));
    }

    [Fact]
    public void Scissor_rectangles_map_view_units_to_target_pixels_and_stay_inside_the_view()
    {
        var box = new ViewBox(100, 0, 540, 960); // half scale, offset by a bar
        // View units have their origin in the middle with y up, while target pixels count down
        // from the top. So x -540 lands on the box's left edge at 100, the top edge y 960 lands on
        // 0, and 540 × 960 units halve to 270 × 480 pixels.
        var r = DrawListRenderer.ScissorFor(new Rect(-540, 0, 540, 960), box); // the upper-left quarter
        Assert.Equal((100, 0, 270, 480), (r.X, r.Y, r.Width, r.Height));
        // A rectangle larger than the view is cut to the box, so drawing cannot spill into the
        // bar.
        var outside = DrawListRenderer.ScissorFor(new Rect(-5000, -5000, 10000, 10000), box);
        Assert.Equal((100, 0, 540, 960), (outside.X, outside.Y, outside.Width, outside.Height));
    }

    /// <summary>
    /// An accepted scheme is not enough: the https row holding a line break is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://pomvel.example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("mailto:support@pomvel.example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("calc.exe", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_addresses_are_opened(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlLauncher.IsAllowed(url));
        // StartInfoFor must agree with IsAllowed by returning null for a refused address, so a
        // caller that skips the check still gets nothing to start.
        if (url != null) Assert.Equal(allowed, UrlLauncher.StartInfoFor(url, OSPlatform.Linux) != null);
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("OSX", "open")]
    [InlineData("Windows", "explorer.exe")]
    public void The_address_goes_to_the_system_handler_as_one_argument_without_a_shell(string os, string program)
    {
        // The space, semicolon, $(), & and quotes would be split or expanded by a shell, so they
        // show whether the address arrives untouched.
        const string url = "https://example.org/a b;$(reboot)&x=\"1\"";
        // The built-in OSPlatform values have upper-case names such as LINUX, hence the
        // conversion.
        var psi = UrlLauncher.StartInfoFor(url, OSPlatform.Create(os.ToUpperInvariant()))!;
        Assert.Equal(program, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the address may
        // stand only in the list.
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void Shared_text_is_escaped_into_a_mail_address()
    {
        // A bare & would begin another field and a bare # a fragment, so both must be escaped.
        string m = UrlLauncher.MailTo("", "Pomvel & me", "Score: 120?\nTry it #1");
        Assert.Equal("mailto:?subject=Pomvel%20%26%20me&body=Score%3A%20120%3F%0ATry%20it%20%231", m);
        // Once escaped as %0A, the line break no longer trips the check that refuses a raw one.
        Assert.True(UrlLauncher.IsAllowed(m));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_outline_glyph_is_the_glyph_grown_round_by_its_width(int radius)
    {
        // A single lit pixel in the middle: grown by 3 it reaches 4 to 10, clear of the edges.
        const int size = 15, mid = 7;
        var dot = new byte[size * size];
        dot[mid * size + mid] = 255;
        var grown = new byte[size * size];
        OutlineGlyphs.Dilate(dot, grown, size, size, radius);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid));
            byte v = grown[y * size + x];
            // Distances within half a pixel of the radius are left open for soft edges: at radius
            // 3, up to 2.5 must be solid and from 3.5 on empty.
            if (d <= radius - 0.5f) Assert.Equal(255, v);        // solid inside the width
            else if (d >= radius + 0.5f) Assert.Equal(0, v);     // nothing beyond it
            Assert.Equal(v, grown[x * size + y]);                // round: the same across the diagonal
        }
    }

    [Fact]
    public void A_placement_is_said_remembered_only_when_it_was_written()
    {
        using var dir = new TempDir();
        var placement = new Pomvel.Desktop.WindowPlacement(600, 900, 40, 50);
        // Loading from the same folder proves that a true result means the placement really
        // reached the disk.
        Assert.True(Pomvel.Desktop.WindowMemory.Save(dir.path, placement));
        Assert.Equal(placement, Pomvel.Desktop.WindowMemory.Load(dir.path));

        // A data folder that is a file: nothing can be written there, and the caller is told so (nothing thrown).
        File.WriteAllText(dir["not-a-folder"], "");
        Assert.False(Pomvel.Desktop.WindowMemory.Save(dir["not-a-folder"], placement));
    }
}
