using System.Globalization;
using IronRep.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// The draw list of one frame, written as text for bench/IronRep.Floor to replay with bare raylib:
/// <c>size W H SCALE</c>, then one <c>texture ID FILE MIPMAPPED</c> per texture used (each saved as
/// a PNG beside the list), then in drawing order <c>quad ID R G B A</c> followed by the four corners
/// (top left, bottom left, bottom right, top right) as <c>X Y U V</c>, and <c>clip X Y W H</c> or
/// <c>noclip</c> in device pixels, and <c>blend off</c> or <c>blend on</c> where the renderer switched
/// blending for opaque quads, <c>clear R G B A drawn</c> or <c>… skipped</c> where the frame's clear
/// was made or found needless under a covering quad, and <c>sample ID nearest</c> or <c>… smooth</c>
/// where a texture's filter was switched for quads drawn texel for pixel. Only a frame that is asked
/// for is recorded.
/// </summary>
public sealed class QuadLog
{
    private readonly List<string> lines = new();
    private readonly Dictionary<uint, Texture2D> textures = new();
    private readonly HashSet<uint> sampled = new();

    public int QuadCount { get; private set; }

    public void Add(Texture2D texture, in Quad q, float u0, float v0, float u1, float v1, Color c)
    {
        textures.TryAdd(texture.Id, texture);
        QuadCount++;
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"quad {texture.Id} {c.R} {c.G} {c.B} {c.A} {q.TopLeft.X:R} {q.TopLeft.Y:R} {u0:R} {v0:R} {q.BottomLeft.X:R} {q.BottomLeft.Y:R} {u0:R} {v1:R} {q.BottomRight.X:R} {q.BottomRight.Y:R} {u1:R} {v1:R} {q.TopRight.X:R} {q.TopRight.Y:R} {u1:R} {v0:R}"));
    }

    public void Clip(int x, int y, int width, int height) =>
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"clip {x} {y} {width} {height}"));

    public void NoClip() => lines.Add("noclip");

    public void Blending(bool on) => lines.Add(on ? "blend on" : "blend off");

    public void Clear(Color c, bool drawn) =>
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"clear {c.R} {c.G} {c.B} {c.A} {(drawn ? "drawn" : "skipped")}"));

    public void Sampling(uint texture, bool nearest)
    {
        sampled.Add(texture);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"sample {texture} {(nearest ? "nearest" : "smooth")}"));
    }

    /// <summary>A texture this frame draws is sampled nearest since an earlier frame: said once, before its first quad.</summary>
    public void NearestSince(uint texture)
    {
        if (!sampled.Contains(texture)) Sampling(texture, true);
    }

    /// <summary>Writes the list and the pixels of every texture it uses; call with the GL context current.</summary>
    public void Write(string file, int width, int height, float scale)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(folder);
        var header = new List<string> { string.Create(CultureInfo.InvariantCulture, $"size {width} {height} {scale:R}") };
        foreach (var (id, texture) in textures)
        {
            var png = $"{Path.GetFileNameWithoutExtension(file)}.texture{id}.png";
            var image = RL.LoadImageFromTexture(texture);
            RL.ExportImage(image, Path.Combine(folder, png));
            RL.UnloadImage(image);
            header.Add($"texture {id} {png} {(texture.Mipmaps > 1 ? 1 : 0)}");
        }
        File.WriteAllLines(file, header.Concat(lines));
    }
}
