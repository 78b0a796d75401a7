/*
 * Turns one list of prop pieces into both the sprites and the data files that go with them. Each
 * piece supplies its own path, pixel size and render callback, and its template is named after the
 * last part of that path. All the work but the final encoding of the templates is done in the
 * constructor.
 */
using System.Text;
using IronRep.AssetForge.Character;
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Iron;

namespace IronRep.AssetForge.Families;

/// <summary>The exercises' benches, machines, racks and steps: one template per prop under Prefabs/Props/ and its sprite under Textures/Props/.</summary>
public sealed class ExerciseProps : IArtFamily
{
    public ExerciseProps()
    {
        Piece[] props =
        [
            PropArt.FlatBench(), PropArt.UprightBench(), PropArt.RomanChair(), PropArt.LegCurlBench(), PropArt.LegExtensionSeat(),
            PropArt.StackTower(), PropArt.Lever("LegCurlLever", -0.16f, 0.76f), PropArt.Lever("LegExtensionLever", 0.17f, 0.7f),
            PropArt.LegPressFrame(), PropArt.LegPressSled(), PropArt.SmithFrame(), PropArt.Rack(), PropArt.Platform(), PropArt.Mat(),
            PropArt.BenchTop(), PropArt.StepBox(), PropArt.CalfBlock(),
        ];
        Files = props.OrderBy(p => p.Sprite, StringComparer.Ordinal).Select(p => new ArtFile(p.Sprite, p.PixelWidth, p.PixelHeight, p.Render)).ToList();
        // Encoded once, so every sprite's sidecar hands out the same byte array.
        var sidecar = Encoding.UTF8.GetBytes(TemplateJson.Sidecar());
        DataFiles =
        [
            .. Files.Select(f => new ForgedFile(f.Path + ".sprite.json", () => sidecar)),
            .. props.Select(p =>
            {
                // Keeps what follows the last slash: "a/b/Rack" gives "Rack", and a path without a
                // slash is kept whole.
                var name = p.Sprite[(p.Sprite.LastIndexOf('/') + 1)..];
                var json = TemplateJson.Part(name, (name + " Art", p));
                return new ForgedFile("Prefabs/Props/" + name + ".template.json", () => Encoding.UTF8.GetBytes(json));
            }),
        ];
    }

    public IReadOnlyList<ArtFile> Files { get; }

    public IReadOnlyList<ForgedFile> DataFiles { get; }
}
