using System.Numerics;
using System.Runtime.InteropServices;
using IronRep.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file at one pixel size, holding only the glyphs asked for. A glyph is rasterised the first
/// time a text needs it, in batches off the GL thread (<see cref="FontRaster"/>), and its cell is
/// copied into this atlas's texture in rows, as raylib's own loader packs them: each cell keeps its
/// empty padding, so the text it draws is texel for texel what a font of every glyph draws. The
/// texture grows in height when a batch does not fit; until a glyph arrives, a caller draws with
/// another size or waits (<see cref="FinishAll"/>).
/// </summary>
public sealed unsafe class GlyphAtlas : IGlyphFace, IDisposable
{
    private const short Absent = -1, Asked = -2;
    /// <summary>Bytes per texel of a grey-and-alpha texture.</summary>
    private const int TexelBytes = 2;
    private readonly string file;
    // Per codepoint of the glyph set: Absent, Asked (wanted or rasterising) or the glyph's number here.
    private readonly short[] slots = new short[GlyphSet.Codepoints.Length];
    private Glyph[] glyphs = new Glyph[32];
    private readonly List<int> wanted = new();
    private FontRaster? running;
    private Texture2D texture;
    private int penX, penY, rowHeight;
    private byte[] cellBuffer = [];

    public GlyphAtlas(string file, int size)
    {
        this.file = file;
        Size = size;
        Width = WidthFor(size);
        Array.Fill(slots, Absent);
    }

    /// <summary>The pixel size the glyphs are rasterised at.</summary>
    public int Size { get; }
    /// <summary>The texture's width, fixed; its height grows with the glyphs.</summary>
    public int Width { get; }
    /// <summary>The texture's height; 0 before the first glyph arrives.</summary>
    public int Height => texture.Height;
    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count { get; private set; }
    /// <summary>True once the file gave no glyphs: it could not be read or is no font.</summary>
    public bool Failed { get; private set; }

    /// <summary>The texture the glyphs are drawn from; id 0 before the first arrives.</summary>
    public Texture2D Texture => texture;

    /// <summary>A held glyph's cell in <see cref="Texture"/> (padding not included) and its offsets from the pen, as raylib's font gives them.</summary>
    public (Rectangle Cell, float OffsetX, float OffsetY) CellOf(int codepoint)
    {
        ref readonly var g = ref glyphs[slots[GlyphSet.GlyphOf(codepoint)]];
        return (g.Cell, g.OffsetX, g.OffsetY);
    }

    /// <summary>Whether the glyph (an index into <see cref="GlyphSet.Codepoints"/>) is in the texture.</summary>
    public bool Holds(int glyph) => slots[glyph] >= 0;

    /// <summary>Asks for the glyph; it is rasterised with the next batch (see <see cref="Poll"/>).</summary>
    public void Want(int glyph)
    {
        if (slots[glyph] != Absent) return;
        slots[glyph] = Asked;
        wanted.Add(GlyphSet.Codepoints[glyph]);
    }

    /// <summary>Takes a finished batch into the texture (GL thread) and starts the next one; never waits.</summary>
    public void Poll()
    {
        if (running is { IsDone: true }) TakeRunning();
        if (running == null && wanted.Count > 0 && !Failed) StartBatch();
    }

    /// <summary>Waits until every glyph asked for is in the texture (or the file failed).</summary>
    public void FinishAll()
    {
        Poll();
        while (running != null)
        {
            TakeRunning();
            Poll();
        }
    }

    /// <summary>Draws a held glyph (a codepoint outside the glyph set as '?') with its line's top left at <paramref name="pen"/>; blanks draw nothing.</summary>
    public void DrawGlyph(int codepoint, Vector2 pen, float size, Raylib_cs.Color color, QuadEmitter quads)
    {
        if (GlyphSet.IsBlank(codepoint)) return;
        ref readonly var g = ref glyphs[slots[GlyphSet.GlyphOf(codepoint)]];
        // The glyph's cell, grown by its padding, placed at its offset from the pen.
        var k = size / Size;
        const float Pad = FontAtlas.Padding;
        var topLeft = pen + new Vector2(g.OffsetX - Pad, g.OffsetY - Pad) * k;
        var extent = new Vector2(g.Cell.Width + 2 * Pad, g.Cell.Height + 2 * Pad);
        var bottomRight = topLeft + extent * k;
        var q = new Quad(topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y));
        quads.EmitSource(texture, q, g.Cell.X - Pad, g.Cell.Y - Pad, extent.X, extent.Y, color);
    }

    /// <summary>An atlas fits about eight cells a row: wide enough for any glyph, narrow enough that a short title's row wastes little.</summary>
    public static int WidthFor(int size) => (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(8 * (size + 2 * FontAtlas.Padding))), 256u, 2048u);

    private void StartBatch()
    {
        running = new FontRaster(file, Size, wanted.ToArray());
        wanted.Clear();
    }

    private void TakeRunning()
    {
        var batch = running!.Take();
        running = null;
        try
        {
            if (batch.Glyphs == null) Failed = true;
            else Add(batch);
        }
        finally { FontAtlas.Free(batch); }
    }

    private void Add(FontAtlas.Rasterised batch)
    {
        const int Pad = FontAtlas.Padding;
        for (var i = 0; i < batch.Count; i++)
        {
            var info = batch.Glyphs[i];
            int w = info.Image.Width + 2 * Pad, h = info.Image.Height + 2 * Pad;
            if (penX + w > Width)
            {
                penY += rowHeight;
                penX = rowHeight = 0;
            }
            EnsureHeight(penY + h);
            FillCell(info.Image, w, h);
            RL.UpdateTextureRec(texture, new Rectangle(penX, penY, w, h), cellBuffer);
            if (Count == glyphs.Length) Array.Resize(ref glyphs, Count * 2);
            glyphs[Count] = new Glyph(new Rectangle(penX + Pad, penY + Pad, info.Image.Width, info.Image.Height), info.OffsetX, info.OffsetY);
            slots[GlyphSet.IndexOf(info.Value)] = (short)Count++;
            penX += w;
            rowHeight = Math.Max(rowHeight, h);
        }
    }

    /// <summary>Puts a glyph's grey image into <see cref="cellBuffer"/> as raylib's atlas has it: white, the grey as alpha, inside empty padding.</summary>
    private void FillCell(Image image, int w, int h)
    {
        const int Pad = FontAtlas.Padding;
        var bytes = w * h * TexelBytes;
        // Grown, never shrunk: cells differ in size glyph by glyph, and the upload reads only the cell's bytes.
        if (cellBuffer.Length < bytes) cellBuffer = new byte[bytes];
        FillEmpty(cellBuffer.AsSpan(0, bytes));
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return;
        var grey = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var row = ((y + Pad) * w + Pad) * TexelBytes;
            for (var x = 0; x < image.Width; x++) cellBuffer[row + x * TexelBytes + 1] = grey[y * image.Width + x];
        }
    }

    /// <summary>Makes the texture at least <paramref name="height"/> rows high, keeping its cells (by reading them back).</summary>
    private void EnsureHeight(int height)
    {
        if (texture.Id != 0 && height <= texture.Height) return;
        var oldHeight = texture.Height;
        // Growing by half at least keeps the copies few; the first batch gets just the rows it needs.
        var rows = oldHeight == 0 ? height : Math.Max(height, oldHeight + oldHeight / 2);
        var pixels = new byte[Width * rows * TexelBytes];
        FillEmpty(pixels);
        if (texture.Id != 0)
        {
            var old = RL.LoadImageFromTexture(texture);
            new ReadOnlySpan<byte>(old.Data, Width * oldHeight * TexelBytes).CopyTo(pixels);
            RL.UnloadImage(old);
            // Glyphs of this frame already in raylib's batch name the old texture: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            RL.UnloadTexture(texture);
        }
        fixed (byte* data = pixels)
            texture = RL.LoadTextureFromImage(new Image { Data = data, Width = Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        MemoryTrace.FontAtlasSized(file, Size, Width, oldHeight, rows);
    }

    /// <summary>An empty texel is white and clear, as in raylib's atlas.</summary>
    private static void FillEmpty(Span<byte> texels) => MemoryMarshal.Cast<byte, ushort>(texels).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);

    public void Dispose()
    {
        // A batch still rasterising is freed when it ends, never uploaded.
        running?.Discard();
        running = null;
        if (texture.Id != 0) RL.UnloadTexture(texture);
        texture = default;
    }

    private readonly struct Glyph(Rectangle cell, float offsetX, float offsetY)
    {
        public readonly Rectangle Cell = cell;
        public readonly float OffsetX = offsetX, OffsetY = offsetY;
    }
}
