/*
 * Lays the catalogue's pictures, filtered by path prefix, into a grid and saves it as one PNG. The
 * pictures are read back from their files under root, so they must be generated before Write runs.
 * The grid is sized first from the number of cells needed, then filled from left to right, row by
 * row.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Core;

/// <summary>Lays every generated picture out on one sheet, to judge them side by side.
/// For people only: the sheet is not an asset.</summary>
public static class ContactSheet
{
    private const int Cell = 176, Wide = 2;

    public static void Write(string root, string sheetPath, string prefix = "")
    {
        // Wide pictures (backgrounds, emblems) take a double cell.
        var files = ArtCatalog.Files.Where(f => f.Path.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        // At least two columns, so a wide picture fits and an empty selection does not divide by
        // zero below.
        var columns = Math.Min(12, Math.Max(Wide, files.Count));
        var slots = files.Sum(f => f.Width > f.Height * 1.5f ? Wide : 1);
        // Rounds up and adds a spare row, since a wide picture that wraps leaves a blank cell: 25
        // slots in 12 columns give 3 + 1 = 4 rows.
        var rows = (slots + columns - 1) / columns + 1;
        var info = new SKImageInfo(columns * Cell, rows * Cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(new SKColor(0x6B, 0x70, 0x7A));
            int col = 0, row = 0;
            foreach (var f in files)
            {
                var span = f.Width > f.Height * 1.5f ? Wide : 1;
                if (col + span > columns) { col = 0; row++; }
                var cell = new SKRect(col * Cell + 6, row * Cell + 6, (col + span) * Cell - 6, (row + 1) * Cell - 6);
                using (var bg = Paints.Fill((col + row) % 2 == 0 ? new SKColor(0x80, 0x86, 0x90) : new SKColor(0x5A, 0x60, 0x6A)))
                    c.DrawRect(cell, bg);
                using var image = SKImage.FromEncodedData(Path.Combine(root, f.PngPath));
                // The smaller ratio keeps the proportions and may enlarge: a 64×64 picture in a
                // 164×164 cell is scaled by about 2.56.
                var scale = Math.Min(cell.Width / image.Width, cell.Height / image.Height);
                var w = image.Width * scale; var h = image.Height * scale;
                c.DrawImage(image, SKRect.Create(cell.MidX - w / 2, cell.MidY - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                col += span;
            }
        }
        using var data = bitmap.PeekPixels().Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("contact sheet encoding failed");
        File.WriteAllBytes(sheetPath, data.ToArray());
    }
}
