namespace Pomvel.Game.Content.Art;

/// <summary>
/// Shelf packing: pictures sorted by height fill rows left to right; a new row starts when one is full and a new page
/// when the page is full. Every picture keeps <see cref="Padding"/> empty pixels around it so filtering never bleeds
/// a neighbour's colour into its edge.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    public readonly record struct Placement(int page, int x, int y);

    /// <summary>Places rectangles of the given sizes; returns each one's page and corner, and the pages' heights.</summary>
    public static (Placement[] placements, List<int> pageHeights) Pack(IReadOnlyList<(int w, int h)> sizes, int pageWidth, int maxPageHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[b].h != sizes[a].h ? sizes[b].h.CompareTo(sizes[a].h) : a.CompareTo(b));
        var result = new Placement[sizes.Count];
        var heights = new List<int>();
        int page = 0, x = Padding, y = Padding, shelf = 0;
        heights.Add(0);
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * Padding > pageWidth) throw new ArgumentException($"A picture {w} px wide does not fit a page {pageWidth} px wide.");
            if (x + w + Padding > pageWidth) { x = Padding; y += shelf + Padding; shelf = 0; }
            if (y + h + Padding > maxPageHeight)
            {
                page++; heights.Add(0);
                x = Padding; y = Padding; shelf = 0;
            }
            result[i] = new Placement(page, x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h + Padding);
        }
        return (result, heights);
    }
}
