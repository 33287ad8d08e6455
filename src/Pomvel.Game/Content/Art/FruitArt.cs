/*
 * Registers four pictures for each recipe in FruitBook.All and leaves the drawing to FruitPainter,
 * through delegates that paint when called.
 */
using System.Numerics;

namespace Pomvel.Game.Content.Art;

/// <summary>The fruit pictures: whole, two halves pivoting on the fruit's centre (so they sit where the fruit was), icon.</summary>
internal static class FruitArt
{
    public const int IconSize = 112;

    public static void Add(List<Picture> list)
    {
        foreach (FruitRecipe f in FruitBook.All)
        {
            int s = FruitPainter.CanvasSize(f);
            // The whole fruit and its halves share one canvas size and this pivot; if either
            // differed, the halves would jump out of place.
            var centre = new Vector2(s / 2f, s / 2f);
            list.Add(new Picture { path = ArtPaths.FruitWhole(f.name), width = s, height = s, atlas = "Fruit", pivotPixels = centre, paint = c => FruitPainter.Whole(c, f) });
            list.Add(new Picture { path = ArtPaths.FruitHalf1(f.name), width = s, height = s, atlas = "Fruit", pivotPixels = centre, paint = c => FruitPainter.Half(c, f, true) });
            list.Add(new Picture { path = ArtPaths.FruitHalf2(f.name), width = s, height = s, atlas = "Fruit", pivotPixels = centre, paint = c => FruitPainter.Half(c, f, false) });
            // 112 pixels at 93.3 per unit make the icon 1.2 units wide, whatever the fruit's own
            // size.
            list.Add(new Picture
            {
                path = ArtPaths.FruitIcon + f.name, width = IconSize, height = IconSize, atlas = "Ui", trim = false,
                pixelsPerUnit = IconSize / 1.2f, paint = c => FruitPainter.Icon(c, f, IconSize),
            });
        }
    }
}
