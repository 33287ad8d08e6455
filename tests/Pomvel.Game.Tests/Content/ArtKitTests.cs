/*
 * Checks the generated art in two ways: as sprites looked up by path, through ArtKit or
 * Resources.Load, and as pixels read straight from their textures. Sprites can share a texture, so
 * pixel tests add the sprite's rect offset and step rows by the texture's width, not the sprite's.
 * The theories draw their cases from ContentNames, so a name added there is tested without a
 * change here. The remaining tests cover atlas packing, lookups that fail and the gallery sheet.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Content.Art;

namespace Pomvel.Game.Tests.Content;

public class ArtKitTests
{
    /// <summary>
    /// Each read calls Generate, so merely touching this property makes sure the art has been asked
    /// for.
    /// </summary>
    private static IReadOnlyDictionary<string, Sprite> Art => ArtKit.Generate();

    public static IEnumerable<object[]> Fruits() { foreach (var f in ContentNames.Fruits) yield return new object[] { f }; }
    public static IEnumerable<object[]> Blades() { foreach (var b in ContentNames.Blades) yield return new object[] { b }; }
    public static IEnumerable<object[]> Backgrounds() { foreach (var b in ContentNames.Backgrounds) yield return new object[] { b }; }

    // Share of the sprite's pixels that are not transparent.
    private static float Coverage(Sprite s)
    {
        // The result is a share from 0 to 1, and only alpha above 16 counts, so a faint haze reads
        // as empty. The scan stays inside the rect, which keeps neighbours on the same page out of
        // the count.
        int solid = 0, total = (int)s.rect.width * (int)s.rect.height;
        byte[] px = s.texture.pixels;
        for (int y = (int)s.rect.y; y < s.rect.y + s.rect.height; y++)
            for (int x = (int)s.rect.x; x < s.rect.x + s.rect.width; x++)
                if (px[(y * s.texture.width + x) * 4 + 3] > 16) solid++;
        return solid / (float)total;
    }

    [Theory]
    [MemberData(nameof(Fruits))]
    public void Every_fruit_has_whole_halves_icon_and_juice(string fruit)
    {
        var sprites = ArtKit.Fruit(fruit);
        Assert.NotNull(sprites);
        // Compares references, not looks: ArtKit and Resources must hand out the very same sprite
        // object.
        Assert.Same(sprites!.icon, Resources.Load<Sprite>("Sprites/fruit_thumb/" + fruit));
        Assert.Same(sprites.whole, Resources.Load<Sprite>($"Sprites/Fruits/{fruit}/Whole"));
        float across = Math.Max(sprites.whole.worldSize.X, sprites.whole.worldSize.Y);
        // The longer side is measured, in world units, so a long thin fruit is held to the same
        // range as a round one.
        Assert.InRange(across, 0.95f, 1.95f);
        foreach (var s in new[] { sprites.whole, sprites.half1, sprites.half2, sprites.icon })
            Assert.True(Coverage(s) > 0.15f, $"{s.name} is mostly empty");
        // Each half is a part of the whole, and the two halves differ.
        Assert.True(sprites.half1.rect.height * sprites.half1.rect.width < sprites.whole.rect.width * sprites.whole.rect.height);
        Assert.NotEqual(sprites.half1.rect, sprites.half2.rect);
        Assert.NotEqual(Color.white, sprites.juice);
    }

    [Fact]
    public void Halves_pivot_on_the_centre_of_the_whole_fruit()
    {
        var apple = ArtKit.Fruit("Apple")!;
        // The upper half ends at the cut through the centre, so its pivot sits on its lower edge.
        Assert.InRange(apple.half1.pivot.Y, -0.05f, 0.08f);
        // Pivots are fractions of the sprite's own rect, with 0 at the bottom and 1 at the top.
        // The lower half therefore has its pivot near 1, on the cut edge, and the two halves meet
        // at the fruit's centre.
        Assert.InRange(apple.half2.pivot.Y, 0.92f, 1.05f);
        Assert.InRange(apple.whole.pivot.X, 0.35f, 0.65f);
    }

    [Theory]
    [MemberData(nameof(Blades))]
    public void Every_blade_has_a_trail_and_a_thumbnail(string blade)
    {
        var trail = Resources.Load<Sprite>(ArtPaths.BladeTrail + blade);
        var thumb = Resources.Load<Sprite>("Prefab/Blades/BladeThumb/" + blade);
        Assert.NotNull(trail);
        Assert.NotNull(thumb);
        Assert.True(trail!.rect.width > trail.rect.height * 2, "a trail strip runs along the swipe");
        Assert.True(Coverage(thumb!) > 0.2f);
    }

    [Fact]
    public void Blade_trails_all_look_different()
    {
        // Add returns false for a hash already in the set, so the first blade that repeats an
        // earlier one fails by name.
        var seen = new HashSet<long>();
        foreach (string b in ContentNames.Blades)
        {
            Sprite s = Art[ArtPaths.BladeTrail + b];
            long hash = 17;
            // Samples every third row and every fifth column: a 100 by 20 strip gives 20 * 7 = 140
            // pixels. Trails that differ only between the samples would count as the same.
            for (int y = 0; y < s.rect.height; y += 3)
                for (int x = 0; x < s.rect.width; x += 5)
                {
                    int i = (((int)s.rect.y + y) * s.texture.width + (int)s.rect.x + x) * 4;
                    // Order matters because the running hash is multiplied by 31 each time. From
                    // 17, a pixel of (1, 2, 3) gives 527 + 1 + 512 + 196608 = 197648. Alpha is
                    // left out, so trails must differ in colour, not just in transparency.
                    hash = hash * 31 + s.texture.pixels[i] + (s.texture.pixels[i + 1] << 8) + (s.texture.pixels[i + 2] << 16);
                }
            Assert.True(seen.Add(hash), $"{b} looks like another blade");
        }
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Every_background_has_a_portrait_picture_and_a_thumbnail(string background)
    {
        // The count is thrown away; reading Art runs Generate before the Resources lookups below,
        // so the test does not rely on another having run first.
        Art.Count.ToString();
        var image = Resources.Load<Sprite>("Prefab/BackGround/BackGroundImage/" + background);
        var thumb = Resources.Load<Sprite>("Prefab/BackGround/BackGroundThumb/" + background);
        Assert.NotNull(image);
        Assert.NotNull(thumb);
        Assert.Equal(9f / 16f, image!.rect.width / image.rect.height, 3);
        // The picture must fill its whole rect, since a gap would leave part of the screen
        // uncovered.
        Assert.Equal(1f, Coverage(image), 3);
        // In the world it spans the camera's 10 units of height exactly.
        Assert.Equal(10f, image.worldSize.Y, 3);
    }

    [Theory]
    [InlineData("Sprites/PlayScreenSprite/sound")]
    [InlineData("Sprites/PlayScreenSprite/sound_mute")]
    [InlineData("Sprites/PlayScreenSprite/vibrate")]
    [InlineData("Sprites/PlayScreenSprite/vibrate_off")]
    [InlineData(ArtPaths.Bomb)]
    [InlineData(ArtPaths.BombDeflect)]
    [InlineData(ArtPaths.ExplosionRay)]
    [InlineData(ArtPaths.CutFlash)]
    [InlineData(ArtPaths.CriticalParticle)]
    [InlineData(ArtPaths.SoftDot)]
    [InlineData(ArtPaths.Droplet)]
    [InlineData(ArtPaths.Spark)]
    [InlineData("Sprites/PowerFruit/Destroy")]
    [InlineData("Sprites/PowerFruit/Freeze")]
    [InlineData("Sprites/PowerFruit/SlowMotion")]
    [InlineData("Sprites/BlastFruit/StrawberryBlastFruit")]
    [InlineData("Sprites/BlastFruit/KiwiBlastFruit")]
    [InlineData("Sprites/BlastFruit/AppleTime")]
    [InlineData("Sprites/UI/Gem")]
    [InlineData("Sprites/UI/Padlock")]
    [InlineData("Sprites/UI/LifeCross")]
    [InlineData("Sprites/UI/LifeCrossHeld")]
    [InlineData("Sprites/UI/Video")]
    [InlineData("Sprites/UI/Pause")]
    [InlineData("Sprites/UI/Timer")]
    [InlineData("Sprites/UI/Hand")]
    [InlineData("Sprites/UI/StageBadge")]
    [InlineData("Sprites/UI/LevelBarFill")]
    public void Named_pictures_exist_and_are_not_blank(string path)
    {
        // Runs Generate before the lookup, as in the background test.
        Art.Count.ToString();
        var s = Resources.Load<Sprite>(path);
        Assert.NotNull(s);
        Assert.True(Coverage(s!) > 0.02f);
    }

    [Fact]
    public void Splashes_are_white_with_one_size_each()
    {
        var splashes = ArtKit.Splashes;
        Assert.True(splashes.Count >= 4);
        // The two lists must stay the same length, so a splash added to one needs an entry in the
        // other.
        Assert.Equal(splashes.Count, ArtKit.SplashSizes.Count);
        foreach (Sprite s in splashes)
        {
            Assert.InRange(Coverage(s), 0.2f, 0.9f);
            // The rect's offset is added because the centre is wanted in texture coordinates, not
            // in the sprite's own.
            int cx = (int)(s.rect.x + s.rect.width / 2), cy = (int)(s.rect.y + s.rect.height / 2);
            int i = (cy * s.texture.width + cx) * 4;
            Assert.Equal(new byte[] { 255, 255, 255, 255 }, s.texture.pixels[i..(i + 4)]);
        }
    }

    [Fact]
    public void Pixels_hold_straight_alpha()
    {
        // The soft dot is white all the way out; premultiplied pixels would darken as alpha falls.
        Sprite dot = Art[ArtPaths.SoftDot];
        // Counts the half-transparent pixels tested, so a dot without any fails at the end instead
        // of passing unchecked.
        int found = 0;
        for (int x = 0; x < dot.rect.width; x++)
        {
            // Walks the middle row from edge to edge, which crosses the dot's soft rim on both
            // sides.
            int i = (((int)dot.rect.y + (int)dot.rect.height / 2) * dot.texture.width + (int)dot.rect.x + x) * 4;
            byte a = dot.texture.pixels[i + 3];
            // Premultiplied white at alpha 100 would store red as 100 and fail; straight alpha
            // keeps it near 255. Very faint and nearly solid pixels are skipped, as they say
            // little about the difference.
            if (a is > 10 and < 200) { found++; Assert.True(dot.texture.pixels[i] > 240, $"red {dot.texture.pixels[i]} at alpha {a}"); }
        }
        Assert.True(found > 0);
    }

    [Fact]
    public void Atlas_rectangles_stay_inside_their_page_and_never_overlap()
    {
        var byTexture = new Dictionary<Texture, List<Rect>>();
        foreach (Sprite s in Art.Values)
        {
            Assert.True(s.rect.x >= 0 && s.rect.y >= 0 && s.rect.x + s.rect.width <= s.texture.width && s.rect.y + s.rect.height <= s.texture.height, s.name);
            if (!byTexture.TryGetValue(s.texture, out var list)) byTexture[s.texture] = list = new List<Rect>();
            // Compares with earlier sprites on the same texture only, so each pair is checked
            // once. The same sprite listed under two paths would fail here, as its rect overlaps
            // itself.
            foreach (Rect o in list)
            {
                // One clear pixel is required on at least one axis: beside a picture at x = 0 that
                // is 100 wide, the next may start at 101 but not at 100.
                bool apart = s.rect.x >= o.x + o.width + 1 || o.x >= s.rect.x + s.rect.width + 1
                          || s.rect.y >= o.y + o.height + 1 || o.y >= s.rect.y + s.rect.height + 1;
                Assert.True(apart, $"{s.name} touches another picture");
            }
            list.Add(s.rect);
        }
        Assert.InRange(byTexture.Count, 2, 24);
    }

    [Fact]
    public void Packer_starts_a_new_page_when_one_is_full()
    {
        // Two rows of two fit a 210-pixel page with padding; the fifth picture needs a second page.
        var sizes = new List<(int, int)> { (100, 100), (100, 100), (100, 100), (100, 100), (100, 100) };
        // Two widths of 100 leave 10 pixels of a 210 row for padding, and a third would need 300.
        // Heights has one entry per page, so its count is the number of pages.
        var (places, heights) = AtlasPacker.Pack(sizes, 210, 210);
        Assert.Equal(2, heights.Count);
        Assert.Equal(0, places[3].page);
        Assert.Equal(1, places[4].page);
        // A picture wider than the page can never be placed, so Pack must throw rather than keep
        // opening pages.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new List<(int, int)> { (300, 10) }, 210, 210));
    }

    [Fact]
    public void An_unknown_path_logs_and_returns_nothing()
    {
        // Created before the lookups, because the last assertion reads the warning from this
        // host's log.
        using var host = new HeadlessHost();
        Assert.Null(ArtKit.Get("Sprites/UI/NoSuchThing"));
        Assert.Null(ArtKit.Fruit("Durian"));
        Assert.Contains(host.log, l => l.level == LogLevel.Warning && l.message.Contains("NoSuchThing"));
    }

    [Fact]
    public void Gallery_writes_a_png_of_every_picture()
    {
        // The process id keeps test runs going on at the same time from writing to one file.
        string file = Path.Combine(Path.GetTempPath(), $"pomvel-gallery-{Environment.ProcessId}.png");
        // The file is deleted even when an assertion fails; File.Delete accepts a file that was
        // never written.
        try
        {
            int n = Gallery.Write(file);
            Assert.Equal(Art.Count, n);
            // The first eight bytes are the PNG signature, enough to show the format without
            // decoding the sheet.
            byte[] head = File.ReadAllBytes(file)[..8];
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Every_gallery_label_fits_its_cell_and_keeps_the_picture_s_own_name()
    {
        using SkiaSharp.SKFont font = Gallery.Label_Font();
        foreach (string path in ArtKit.Generate().Keys)
        {
            string label = Gallery.Fit_Label(path, font, Gallery.LabelWidth);
            Assert.True(font.MeasureText(label) <= Gallery.LabelWidth, $"\"{label}\" runs into the next cell");
            // Takes the part after the last slash, "Gem" from "Sprites/UI/Gem". Without a slash
            // LastIndexOf gives -1, and the slice from 0 keeps the whole path.
            string name = path[(path.LastIndexOf('/') + 1)..];
            // The full name is demanded only when it fits behind an ellipsis; a longer one may be
            // cut, but must still pass the width check above.
            if (font.MeasureText("…" + name) <= Gallery.LabelWidth) Assert.EndsWith(name, label);
        }
    }
}
