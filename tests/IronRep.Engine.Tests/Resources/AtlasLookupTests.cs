/*
 * Checks how sprites are looked up through the atlas index: cut from a shared page when the index
 * lists them, drawn from their own file when the index is absent or broken. Fixture builds a
 * temporary asset folder from header-only pictures, one sidecar and the index text a test passes
 * in. The tests then load through that host's store and compare rectangles, textures and logged
 * lines. One test reads the shipped assets instead and holds their index against the loose
 * pictures.
 */
using System.Buffers.Binary;
using System.Numerics;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests;

public class AtlasLookupTests
{
    /// <summary>
    /// An entry is path, x, y, width and height, optionally followed by the offset and full canvas
    /// size of a trimmed sprite. Ui/A has nine values and is trimmed; Ui/B has five, so its part is
    /// its whole canvas.
    /// </summary>
    private const string GoodIndex = """
        { "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 32, "mipmaps": true, "extrusion": 1, "sprites": [
          ["Ui/A", 2, 3, 6, 12, 1, 5, 10, 20],
          ["Ui/B", 20, 1, 4, 4] ] } ] }
        """;

    [Fact]
    public void An_atlased_sprite_is_cut_from_its_page_with_its_own_size_and_sidecar()
    {
        using var t = Fixture(GoodIndex);
        var a = t.Resources.Load<Sprite>("Ui/A")!;
        var b = t.Resources.Load<Sprite>("Ui/B")!;
        var page = t.Resources.Load<Texture>("Atlases/Page")!;

        Assert.Same(page, a.Texture);
        Assert.Same(page, b.Texture);
        Assert.Equal((true, 1, 2), (page.Page!.Mipmaps, page.Page.Extrusion, page.Page.Regions.Count));
        // Regions are listed from the top left; a sprite's rectangle is measured from the bottom.
        // A is trimmed: its page holds a 6×12 part from (1, 5) of its 10×20 canvas.
        Assert.Equal(new RectF(2 - 1, 32 - (3 - 5) - 20, 10, 20), a.Rect);
        // The full rectangle above comes to (1, 14, 10, 20) and ends at 34, past the page's height
        // of 32. This one comes to (2, 17, 6, 12), so it is DrawnRect, not Rect, that marks the
        // pixels on the page.
        Assert.Equal(new RectF(2, 32 - 3 - 12, 6, 12), a.DrawnRect);
        Assert.Equal(new RectF(20, 32 - 1 - 4, 4, 4), b.Rect);
        Assert.Equal(b.Rect, b.DrawnRect);
        // Drawn over a 100×200 box, the part keeps its place (3 pixels of margin below it), mirrored on request.
        AssertNear(new RectF(10, 30, 60, 120), a.DrawnPart(new RectF(0, 0, 100, 200)));
        // Mirroring swaps the margins: 10 - 1 - 6 = 3 columns are now on the left and 5 rows
        // below, which at ten units to the pixel gives (30, 50).
        AssertNear(new RectF(30, 50, 60, 120), a.DrawnPart(new RectF(0, 0, 100, 200), flipX: true, flipY: true));
        Assert.Equal(new RectF(5, 6, 7, 8), b.DrawnPart(new RectF(5, 6, 7, 8), flipX: true));
        Assert.Equal((new Vector2(0.25f, 0f), new Vector4(1, 2, 3, 4), 50f), (a.Pivot, a.Border, a.PixelsPerUnit));
        // Measured on the canvas, 10 / 50 by 20 / 50; the trimmed part would give 0.12 by 0.24.
        Assert.Equal(new Vector2(0.2f, 0.4f), a.WorldSize);
        // Ui/B has no sidecar, so these are the defaults: centred pivot, no border, 100 pixels to
        // the unit.
        Assert.Equal((new Vector2(0.5f, 0.5f), Vector4.Zero, 100f), (b.Pivot, b.Border, b.PixelsPerUnit));
        // The loose file stays what a texture of that path is.
        var loose = t.Resources.Load<Texture>("Ui/A")!;
        Assert.Equal((10, 20, null), (loose.Width, loose.Height, loose.Page));
        // Loading the two sprites must not bring in their own files: besides the texture asked for
        // just above, the page is the only one loaded.
        Assert.Equal([page], t.Resources.LoadedTextures().Where(x => x != loose));
    }

    /// <summary>
    /// In the first case the entry ends at 60 + 10 = 70 on a page 64 wide. In the fourth the part
    /// ends at 5 + 6 = 11 on a canvas 10 wide. The seventh declares a height of 40 for a page file
    /// that is 32 high.
    /// </summary>
    [Theory]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 60, 3, 10, 20] ] } ] }""", "pages[0].sprites[0]: outside its page")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 2, 3, 10, 20], ["Ui/A", 2, 3, 10, 20] ] } ] }""", "pages[0].sprites[1]: \"Ui/A\" listed twice")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 2, 3] ] } ] }""", "pages[0].sprites[0]: not [path, x, y, width, height]")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 2, 3, 6, 12, 5, 5, 10, 20] ] } ] }""", "pages[0].sprites[0]: outside its sprite")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64 """, "atlas index")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": "64", "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [] } ] }""", "pages[0]: ")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Page", "width": 64, "height": 40, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 2, 3, 10, 20] ] } ] }""", "atlas page Atlases/Page is missing or not 64×40")]
    [InlineData("""{ "pages": [ { "texture": "Atlases/Gone", "width": 64, "height": 32, "mipmaps": false, "extrusion": 1, "sprites": [ ["Ui/A", 2, 3, 10, 20] ] } ] }""", "atlas page Atlases/Gone is missing")]
    public void A_broken_index_or_page_is_logged_once_and_the_sprite_drawn_from_its_own_file(string index, string problem)
    {
        using var t = Fixture(index);
        var lines = new List<string>();
        // DebugLog is shared by the whole process, so only lines naming this fixture's folder or
        // Ui/A are kept, and the lock guards the list if lines arrive from several threads.
        Action<string> sink = line => { if (line.Contains(t.Root, StringComparison.Ordinal) || line.Contains("Ui/A", StringComparison.Ordinal)) lock (lines) lines.Add(line); };
        DebugLog.AddSink(sink);
        Sprite? sprite;
        try
        {
            sprite = t.Resources.Load<Sprite>("Ui/A");
            // A second lookup gives the problem a chance to be logged again, which the single-line
            // assertion below would catch.
            t.Resources.Load<Sprite>("Ui/B");
        }
        finally
        {
            DebugLog.RemoveSink(sink);
        }
        Assert.Contains(problem, Assert.Single(lines));
        // The fixture's page is 64×32, so a 10×20 texture shows that the sprite fell back to
        // Ui/A.png. Its sidecar still applies, as the pivot below shows.
        Assert.Equal((10, 20), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new RectF(0, 0, 10, 20), sprite.Rect);
        Assert.Equal(new Vector2(0.25f, 0f), sprite.Pivot);
    }

    [Fact]
    public void Every_sprite_of_the_shipped_index_comes_from_its_page_at_the_size_of_its_own_file()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(store.Root, AtlasIndex.IndexPath)));
        var pages = json.RootElement.GetProperty("pages").EnumerateArray().ToList();
        Assert.NotEmpty(pages);
        var count = 0;
        foreach (var page in pages)
        {
            var texture = store.Load<Texture>(page.GetProperty("texture").GetString()!)!;
            Assert.Equal(page.GetProperty("mipmaps").GetBoolean(), texture.Page!.Mipmaps);
            foreach (var entry in page.GetProperty("sprites").EnumerateArray())
            {
                var path = entry[0].GetString()!;
                var sprite = store.Load<Sprite>(path)!;
                var loose = store.Load<Texture>(path)!;
                Assert.Same(texture, sprite.Texture);
                // Rect covers the untrimmed canvas, so it must match the loose picture even where
                // the page holds a smaller part.
                Assert.Equal((loose.Width, loose.Height), (sprite.Rect.Width, sprite.Rect.Height));
                count++;
            }
        }
        // Ties the store's own tally to the entries in the file, so one that was dropped or
        // counted twice shows up.
        Assert.Equal(store.Atlases.SpriteCount, count);
    }

    [Fact]
    public void Without_an_index_every_sprite_is_its_own_texture()
    {
        using var t = Fixture(null);
        var sprite = t.Resources.Load<Sprite>("Ui/A")!;
        Assert.Same(t.Resources.Load<Texture>("Ui/A"), sprite.Texture);
        Assert.Equal(new RectF(0, 0, 10, 20), sprite.Rect);
    }

    /// <summary>
    /// Scaling leaves rounding errors in the floats, so the sides are compared to four decimals.
    /// </summary>
    private static void AssertNear(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }

    /// <summary>
    /// A null index writes no index file at all, which is a different case from a broken one. The
    /// caller disposes the host.
    /// </summary>
    private static TestHost Fixture(string? index)
    {
        var t = new TestHost();
        WritePngHeader(t, "Atlases/Page.png", 64, 32);
        WritePngHeader(t, "Ui/A.png", 10, 20);
        WritePngHeader(t, "Ui/B.png", 4, 4);
        t.Write("Ui/A.sprite.json", """{ "pivot": [0.25, 0], "border": [1, 2, 3, 4], "pixelsPerUnit": 50 }""");
        if (index != null) t.Write(AtlasIndex.IndexPath, index);
        return t;
    }

    /// <summary>The store reads a picture's size from its header alone.</summary>
    private static void WritePngHeader(TestHost t, string relative, int width, int height)
    {
        // Eight signature bytes and a 25-byte IHDR chunk: length, type, 13 bytes of data and a
        // checksum. Width and height are big-endian at offsets 16 and 20. The rest stays zero,
        // which is enough to read a size but not to decode a picture.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(t.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
