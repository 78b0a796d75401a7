/*
 * Builds the engine's JSON templates as text, piece by piece, in one shared StringBuilder. Part
 * writes a flat list of sprites, while Rig writes a commented header and a Body root, then lets
 * Bone recurse through the skeleton from the hips. Both end in Sprite, which adds neither indent
 * nor trailing comma, so the caller places the separators. Names are appended without escaping and
 * must hold no quotes or backslashes.
 */
using System.Globalization;
using System.Text;

namespace IronRep.AssetForge.Character;

/// <summary>Writes rigs and part templates as the engine's data files (docs/DATA.md).</summary>
public static class TemplateJson
{
    // Adding zero turns a rounded -0 into 0.
    private static string N(float v) => (MathF.Round(v, 4) + 0f).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>A template whose root holds sprite objects, each placed by its piece's frame.</summary>
    public static string Part(string part, params (string name, Piece piece)[] sprites)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"").Append(part).Append("\", \"children\": [\n");
        for (var i = 0; i < sprites.Length; i++)
        {
            sb.Append("  ");
            Sprite(sb, sprites[i].name, sprites[i].piece, mirrored: false);
            sb.Append(i + 1 < sprites.Length ? ",\n" : "\n");
        }
        sb.Append("] }\n");
        return sb.ToString();
    }

    /// <summary>
    /// Each line break in the header gets its own "// ", so "a\nb" becomes two comment lines and
    /// none of it leaks into the JSON.
    /// </summary>
    public static string Rig(Projection p, RigNode hips, IReadOnlyList<PartSlot> parts, string header)
    {
        // Several parts may hang anchors on the same bone, and a lookup yields an empty sequence
        // for a bone that has none, so Bone needs no check.
        var anchors = parts.SelectMany(s => s.Anchors).ToLookup(a => a.bone, a => a.anchor);
        var sb = new StringBuilder();
        sb.Append("// ").Append(header.Replace("\n", "\n// ")).Append('\n');
        sb.Append("{ \"name\": \"Body\",\n  \"components\": [ { \"type\": \"Skin\", \"projection_type\": \"PROJECTION_TYPE_")
          .Append(p.ToString().ToUpperInvariant()).Append("\", \"body_template_index\": ").Append((int)p).Append(" } ],\n  \"children\": [\n");
        Bone(sb, hips, anchors, "    ");
        sb.Append("\n  ] }\n");
        return sb.ToString();
    }

    public static string Sidecar() => $"{{ \"pixelsPerUnit\": {N(Piece.PixelsPerUnit)} }}\n";

    private static void Bone(StringBuilder sb, RigNode bone, ILookup<string, string> anchors, string indent)
    {
        sb.Append(indent).Append("{ \"name\": \"").Append(bone.Name).Append("\", \"position\": [").Append(N(bone.X)).Append(", ").Append(N(bone.Y)).Append("], \"children\": [\n");
        // Pieces, anchors and child bones are queued as actions so that one loop knows which item
        // is last and leaves out its comma.
        var items = new List<Action>();
        var inner = indent + "  ";
        foreach (var piece in bone.Pieces)
            items.Add(() => { sb.Append(inner); Sprite(sb, "ColorBody " + bone.Name, piece, bone.Mirrored); });
        foreach (var anchor in anchors[bone.Name])
            items.Add(() =>
            {
                sb.Append(inner).Append("{ \"name\": \"").Append(anchor).Append('"');
                if (bone.Mirrored) sb.Append(", \"scale\": [-1, 1]");
                sb.Append(" }");
            });
        foreach (var child in bone.Children) items.Add(() => Bone(sb, child, anchors, inner));
        for (var i = 0; i < items.Count; i++)
        {
            items[i]();
            sb.Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        sb.Append(indent).Append("] }");
    }

    /// <summary>
    /// Mirroring negates x and flips the sprite itself; the bone gets no scale, so its children are
    /// not flipped with it. An empty piece still gets its object and sorting order, but no position
    /// or sprite.
    /// </summary>
    private static void Sprite(StringBuilder sb, string name, Piece piece, bool mirrored)
    {
        sb.Append("{ \"name\": \"").Append(name).Append('"');
        if (!piece.IsEmpty)
        {
            var (x, y) = piece.Centre;
            sb.Append(", \"position\": [").Append(N(mirrored ? -x : x)).Append(", ").Append(N(y)).Append(']');
            if (mirrored) sb.Append(", \"scale\": [-1, 1]");
        }
        sb.Append(", \"components\": [ { \"type\": \"SpriteRenderer\"");
        if (!piece.IsEmpty) sb.Append(", \"Sprite\": \"").Append(piece.Sprite).Append('"');
        sb.Append(", \"SortingOrder\": ").Append(piece.Order).Append(" } ] }");
    }
}
