using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using EngineColor = IronRep.Engine.Rendering.Color;

namespace IronRep.Desktop.Tests;

/// <summary>A sprite cut from an atlas page looks on screen as its own file does: no neighbour bleeds in, at any scale it is drawn.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AtlasDrawTests(XvfbDisplay display)
{
    [SkippableTheory]
    // A plain page's sliced button (never trimmed), a plain page's athlete part and two mipmapped sprites, trimmed; drawn
    // whole, halved (as the athlete is) and at 0.37, each with the largest channel difference allowed.
    // The torso's second mipmap level is exact; its third was resized from 95 to 47 texels on its own
    // texture but is exactly half on the page, a shift of up to a quarter texel that no padding undoes.
    // A neighbour bleeding in would differ by far more.
    [InlineData("Textures/UI/Button", false, new[] { 0, 0, 0 })]
    [InlineData("Characters/CustomMale/Sprites/Side/Forearm", true, new[] { 0, 0, 0 })]
    [InlineData("Characters/CustomMale/Sprites/Side/Torso", true, new[] { 0, 1, 10 })]
    [InlineData("Textures/UI/Menu/Body Muscles/biceps_f", true, new[] { 0, 1, 10 })]
    public void An_atlased_sprite_draws_pixel_for_pixel_like_its_own_file(string path, bool trimmed, int[] tolerances)
    {
        using var session = new DesktopSession(display, 1920, 1080);
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var sprite = store.Load<Sprite>(path)!;
        var loose = store.Load<Texture>(path)!;
        Assert.NotSame(loose, sprite.Texture);
        Assert.Equal(trimmed, sprite.IsTrimmed);
        var r = sprite.Rect;
        var d = sprite.DrawnRect;
        var cut = new RectF(d.X, sprite.Texture.Height - d.YMax, d.Width, d.Height);
        var whole = new RectF(0, 0, loose.Width, loose.Height);
        float[] scales = [1f, 0.5f, 0.37f];
        // Side by side, each scale's atlased copy then the loose one; mirrored copies in a second row.
        var pairs = new List<(RectF Atlased, float Dx, bool Flipped, int Tolerance)>();
        foreach (var flipped in new[] { false, true })
        {
            var x = 10.3f;
            var y = flipped ? 30.6f + r.Height : 10.6f;
            for (var i = 0; i < scales.Length; i++)
            {
                var scale = scales[i];
                float w = r.Width * scale, h = r.Height * scale;
                // Fractional positions: bilinear filtering then reads across the sprite's edge.
                // A whole number of pixels apart, so both copies sit on the same fraction of a pixel.
                var dx = MathF.Ceiling(w) + 10;
                // A tall sprite's mirrored copy at full size does not fit under the first row.
                if (y + h > 1075) continue;
                pairs.Add((new RectF(x, y, w, h), dx, flipped, tolerances[i]));
                x += 2 * dx;
            }
        }
        session.DrawFrame(new EngineColor(0.1f, 0.2f, 0.3f, 1f), renderer =>
        {
            foreach (var (box, dx, flipped, tolerance) in pairs)
            {
                var atlasedSource = flipped ? cut with { X = cut.XMax, Width = -cut.Width } : cut;
                var looseSource = flipped ? whole with { X = whole.XMax, Width = -whole.Width } : whole;
                // As the sprite renderer draws it: a trimmed sprite only its part, where that lies in the whole (y up).
                var part = sprite.DrawnPart(new RectF(box.X, 0, box.Width, box.Height), flipX: flipped);
                renderer.DrawTexture(sprite.Texture, atlasedSource, RendererTests.Rect(part.X, box.Y + box.Height - part.YMax, part.Width, part.Height), EngineColor.White);
                renderer.DrawTexture(loose, looseSource, RendererTests.Rect(box.X + dx, box.Y, box.Width, box.Height), EngineColor.White);
            }
        });
        var shot = session.Screenshot("atlas-" + path.Replace('/', '-'));

        var differences = new List<string>();
        foreach (var (box, dx, flipped, tolerance) in pairs)
        {
            var worst = 0;
            for (var py = (int)box.Y - 2; py < (int)box.YMax + 3; py++)
                for (var px = (int)box.X - 2; px < (int)box.XMax + 3; px++)
                {
                    var a = shot[px, py];
                    var b = shot[px + (int)dx, py];
                    worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B)));
                }
            if (worst > tolerance) differences.Add($"at {box.Width / r.Width:0.##}{(flipped ? ", mirrored" : "")} a channel differs by {worst}");
        }
        Assert.True(differences.Count == 0, path + ": " + string.Join("; ", differences));
    }
}
