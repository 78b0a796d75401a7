/*
 * Turns a recorded text file into the ordered entries that the floor program replays each frame.
 * Read takes one line at a time: size and texture lines fill the list's properties, and the others
 * append to Entries in file order. That order must be kept, because clips, blending and sampling
 * switches affect the quads that follow them.
 */
using System.Globalization;

namespace IronRep.Floor;

/// <summary>A frame's draw list as the game's renderer records it (--capture-quads): size, textures, then quads, clips and blending switches in order.</summary>
public sealed class DrawList
{
    /// <summary>
    /// These defaults give the window its size when no list is read.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Scale { get; private set; } = 1f;
    /// <summary>Recorded texture id → PNG file beside the list, and whether the game drew it with mipmaps.</summary>
    public Dictionary<uint, (string File, bool Mipmapped)> Textures { get; } = new();
    public List<FloorQuad> Entries { get; } = new();

    /// <summary>
    /// Numbers are parsed with the invariant culture, so the machine's locale does not matter. A
    /// malformed number or a missing field throws instead of yielding a partial list.
    /// </summary>
    public static DrawList Read(string file)
    {
        var list = new DrawList();
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        foreach (var line in File.ReadLines(file))
        {
            var f = line.Split(' ');
            switch (f[0])
            {
                case "size":
                    list.Width = int.Parse(f[1], CultureInfo.InvariantCulture);
                    list.Height = int.Parse(f[2], CultureInfo.InvariantCulture);
                    list.Scale = float.Parse(f[3], CultureInfo.InvariantCulture);
                    break;
                case "texture":
                    // The path is resolved against the list's own folder, so the working directory
                    // does not matter. A repeated id replaces the earlier entry.
                    list.Textures[uint.Parse(f[1], CultureInfo.InvariantCulture)] = (Path.Combine(folder, f[2]), f[3] == "1");
                    break;
                case "quad":
                    // Fields 6 to 21 hold four corners of four numbers each: x, y, then the
                    // texture coordinates u and v. Corner 1, for example, starts at f[10].
                    var corners = new float[16];
                    for (var i = 0; i < 16; i++) corners[i] = float.Parse(f[6 + i], CultureInfo.InvariantCulture);
                    list.Entries.Add(new FloorQuad(uint.Parse(f[1], CultureInfo.InvariantCulture), Byte(f[2]), Byte(f[3]), Byte(f[4]), Byte(f[5]), corners, null, false));
                    break;
                case "clip":
                    // Entries other than quads carry no corners. The replay recognises them by
                    // their one set marker and must skip them before its drawing code, which reads
                    // 16 corner values.
                    list.Entries.Add(new FloorQuad(0, 0, 0, 0, 0, [], [Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4])], false));
                    break;
                case "noclip":
                    list.Entries.Add(new FloorQuad(0, 0, 0, 0, 0, [], null, true));
                    break;
                case "blend":
                    list.Entries.Add(new FloorQuad(0, 0, 0, 0, 0, [], null, false, f[1] == "on"));
                    break;
                case "clear":
                    list.Entries.Add(new FloorQuad(0, Byte(f[1]), Byte(f[2]), Byte(f[3]), Byte(f[4]), [], null, false, Cleared: f[5] == "drawn"));
                    break;
                case "sample":
                    list.Entries.Add(new FloorQuad(uint.Parse(f[1], CultureInfo.InvariantCulture), 0, 0, 0, 0, [], null, false, Nearest: f[2] == "nearest"));
                    break;
                // An empty line ends up here too, since its first field is an empty string.
                default: throw new FormatException($"{file}: unknown line '{f[0]}'");
            }
        }
        // A list from before clears were recorded, or none at all: the window's clear comes first.
        if (!list.Entries.Exists(e => e.Cleared != null)) list.Entries.Insert(0, new FloorQuad(0, 31, 41, 69, 255, [], null, false, Cleared: true));
        return list;
    }

    private static byte Byte(string s) => byte.Parse(s, CultureInfo.InvariantCulture);
    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
