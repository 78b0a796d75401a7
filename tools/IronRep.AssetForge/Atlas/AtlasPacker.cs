namespace IronRep.AssetForge.Atlas;

/// <summary>
/// Shelf packing: sprites sorted tallest first, laid left to right in rows. Each sprite gets a slot of
/// its size plus <c>extrusion</c> on every side (where its edge pixels are copied), slots start on
/// multiples of <c>align</c>; the row width that gives the smallest page wins. Deterministic: the same
/// items always give the same pages. Sprites that do not fit one page of <c>maxSize</c> open another.
/// </summary>
public static class AtlasPacker
{
    public static IReadOnlyList<PackedPage> Pack(IReadOnlyList<PackItem> items, int extrusion, int align, int maxSize)
    {
        if (align < 1 || extrusion < 0) throw new ArgumentException("align must be at least 1 and extrusion not negative");
        var sorted = items.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Path, StringComparer.Ordinal).ToList();
        foreach (var item in sorted)
        {
            if (item.Width <= 0 || item.Height <= 0) throw new ArgumentException($"{item.Path}: empty sprite");
            if (Slot(item.Width, extrusion, align) > maxSize || Slot(item.Height, extrusion, align) > maxSize)
                throw new ArgumentException($"{item.Path}: {item.Width}×{item.Height} does not fit a {maxSize} page");
        }
        var pages = new List<PackedPage>();
        while (sorted.Count > 0)
        {
            PackedPage? best = null;
            var bestCount = 0;
            var widest = sorted.Max(i => Slot(i.Width, extrusion, align));
            for (var rowWidth = widest; rowWidth <= maxSize; rowWidth += Math.Max(align, 16))
            {
                var (page, count) = Shelves(sorted, rowWidth, extrusion, align, maxSize);
                // More sprites on the page first, then the smaller page.
                if (best == null || count > bestCount || (count == bestCount && (long)page.Width * page.Height < (long)best.Width * best.Height))
                {
                    best = page;
                    bestCount = count;
                }
            }
            pages.Add(best!);
            var placed = best!.Regions.Select(r => r.Path).ToHashSet(StringComparer.Ordinal);
            sorted = sorted.Where(i => !placed.Contains(i.Path)).ToList();
        }
        return pages;
    }

    private static (PackedPage Page, int Count) Shelves(List<PackItem> sorted, int rowWidth, int extrusion, int align, int maxSize)
    {
        var regions = new List<AtlasRegion>();
        int x = 0, y = 0, rowHeight = 0, width = 0;
        foreach (var item in sorted)
        {
            int w = Slot(item.Width, extrusion, align), h = Slot(item.Height, extrusion, align);
            if (x > 0 && x + w > rowWidth)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            if (y + h > maxSize) break;
            regions.Add(new AtlasRegion(item.Path, x + extrusion, y + extrusion, item.Width, item.Height));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
            width = Math.Max(width, x);
        }
        return (new PackedPage(width, y + rowHeight, regions), regions.Count);
    }

    private static int Slot(int size, int extrusion, int align) => (size + 2 * extrusion + align - 1) / align * align;
}
