/*
 * Builds the weight artwork and the JSON that places it. The constructor creates each piece once,
 * groups the pieces into templates with a sideways offset, then fills Files with the distinct
 * sprites and DataFiles with a sidecar per sprite plus one template per path. Files must be
 * assigned first, because the sidecar entries are made by walking it.
 */
using System.Text;
using IronRep.AssetForge.Character;
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Iron;

namespace IronRep.AssetForge.Families;

/// <summary>The eight weight templates under Iron/PrefabsWeights/ (type word + mass) and their sprites.</summary>
public sealed class WeightProps : IArtFamily
{
    public WeightProps()
    {
        // The height becomes part of the sprite name (0.62 gives PlateEdge62), so heights that
        // round to the same hundredth would collapse into one file.
        var bigPlate = WeightArt.PlateEdge(0.62f);
        var smallPlate = WeightArt.PlateEdge(0.46f);
        var side = WeightArt.Dumbbell("Dumbbell", 0.26f, 0.26f, hex: false);
        var sideLight = WeightArt.Dumbbell("DumbbellLight", 0.24f, 0.2f, hex: false);
        var hex = WeightArt.Dumbbell("DumbbellHex", 0.26f, 0.26f, hex: true);
        var end = WeightArt.DumbbellEnd(0.3f);
        (string name, Piece piece, float x) At(string name, Piece piece, float x = 0f) => (name, piece, x);

        var templates = new (string path, (string name, Piece piece, float x)[] sprites)[]
        {
            // Mass 5: two plates a side.
            ("BARBELL5", [At("Bar", WeightArt.Bar()), At("PlateL", bigPlate, -0.94f), At("PlateL2", smallPlate, -1.07f), At("PlateR", bigPlate, 0.94f), At("PlateR2", smallPlate, 1.07f)]),
            ("BLOCK4", [At("Stack", WeightArt.Stack(4))]),
            ("DISK4", [At("Disk", WeightArt.Disk())]),
            ("DUMB4", [At("Dumbbell", side)]),
            ("DUMBBACK3", [At("Dumbbell", sideLight)]),
            ("DUMBLOWER4", [At("Dumbbell", hex)]),
            ("DUMBSIDE4", [At("Dumbbell", end)]),
            ("DUMBSIDESTEP4", [At("Dumbbell", hex)]),
        };

        // Templates share pieces, so duplicates are dropped by sprite path; the ordinal sort keeps
        // the order independent of culture and template order.
        Files = templates.SelectMany(t => t.sprites).Select(s => s.piece).DistinctBy(p => p.Sprite).OrderBy(p => p.Sprite, StringComparer.Ordinal)
            .Select(p => new ArtFile(p.Sprite, p.PixelWidth, p.PixelHeight, p.Render)).ToList();
        var sidecar = Encoding.UTF8.GetBytes(TemplateJson.Sidecar());
        DataFiles =
        [
            .. Files.Select(f => new ForgedFile(f.Path + ".sprite.json", () => sidecar)),
            .. templates.Select(t =>
            {
                // A plate moved along the bar keeps its sprite; only its place in the template changes.
                var json = TemplateJson.Part(t.path, t.sprites.Select(s => (s.name, s.piece with { Frame = Shift(s.piece.Frame, s.x) })).ToArray());
                return new ForgedFile("Iron/PrefabsWeights/" + t.path + ".template.json", () => Encoding.UTF8.GetBytes(json));
            }),
        ];
    }

    public IReadOnlyList<ArtFile> Files { get; }

    public IReadOnlyList<ForgedFile> DataFiles { get; }

    /// <summary>
    /// Moves a frame sideways without resizing it: the big plate's -0.08 to 0.08 shifted by -0.94
    /// becomes -1.02 to -0.86, ending at the bar's collar.
    /// </summary>
    private static SkiaSharp.SKRect Shift(SkiaSharp.SKRect r, float x) => new(r.Left + x, r.Top, r.Right + x, r.Bottom);
}
